/*
 * Checks that AsyncFileReader reads on a worker but reports on the main thread. Each test starts a
 * read, waits until the worker has queued its result, and then calls Step once, which runs the
 * queue and completes the operation. Between waiting and stepping the result exists but must not
 * be visible yet.
 */
using System.Collections;
using Vantorel.Engine.Tests.Core;

namespace Vantorel.Engine.Tests.Files;

public sealed class AsyncFileReaderTests : IDisposable
{
    private readonly EngineFixture engine = new();
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        engine.Dispose();
        temp.Dispose();
    }

    /// <summary>Waits (without stepping frames) until the worker has handed its result to the main-thread queue.</summary>
    private void WaitForHandOver() =>
        Assert.True(SpinWait.SpinUntil(() => engine.Host.MainThread.PendingCount > 0, TimeSpan.FromSeconds(30)), "the worker never finished");

    [Fact]
    public void The_read_completes_on_the_main_thread_in_a_frame_after_the_worker_finished()
    {
        string path = temp.Write("trace.csv", "a,b,c");
        int mainThread = Environment.CurrentManagedThreadId;
        int completedOn = -1;

        FileReadOperation op = AsyncFileReader.ReadAllBytes(path);
        // Attaching the handler after the read has started loses nothing, because completion is
        // raised only during Step.
        op.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        WaitForHandOver();
        Assert.False(op.IsDone); // finished on the worker, but not yet handed over

        engine.Step();

        Assert.True(op.Succeeded);
        Assert.Equal("a,b,c"u8.ToArray(), op.Bytes);
        Assert.Null(op.Error);
        Assert.Equal(mainThread, completedOn);
    }

    [Fact]
    public void A_routine_can_yield_the_read()
    {
        string path = temp.Write("list.json", "{}");
        var log = new List<string>();
        var owner = engine.Make<Recorder>("loader");
        FileReadOperation? op = null;

        IEnumerator Load()
        {
            op = AsyncFileReader.ReadAllBytes(path);
            yield return op;
            log.Add($"read {op.Bytes!.Length} bytes at frame {FrameTime.FrameCount}");
        }

        // Run executes Load up to its first yield, so the read has already begun when the wait
        // below starts.
        owner.Run(Load());
        WaitForHandOver();
        Assert.Empty(log);
        engine.Step();
        Assert.Equal(new[] { $"read 2 bytes at frame {FrameTime.FrameCount}" }, log);
    }

    [Theory]
    [InlineData("missing.json")]
    [InlineData("a-folder")]
    [InlineData("")]
    public void A_file_that_cannot_be_read_completes_with_an_error(string name)
    {
        // Made for every row, so that one of them names a folder instead of a file. The empty name
        // is passed on as it is, since joining it to the temporary root would give a real path.
        Directory.CreateDirectory(temp.PathOf("a-folder"));
        string path = name.Length == 0 ? "" : temp.PathOf(name);

        FileReadOperation op = AsyncFileReader.ReadAllBytes(path);
        // A failure travels through the same queue as a result, so the error is seen only after
        // the Step and no exception reaches the caller.
        WaitForHandOver();
        engine.Step();

        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Null(op.Bytes);
        Assert.StartsWith("Could not read", op.Error);
    }
}
