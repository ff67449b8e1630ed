/*
 * Checks the three outcomes of BoundedFile.ReadAllBytes: the bytes of a file within its bound, an
 * exception for a longer one, and an empty array for a device or a pipe. Each test makes its file
 * in its own TempFolder. xUnit builds a new instance per test case, so Dispose removes that folder
 * after each case.
 */
namespace Vantorel.Engine.Tests.Files;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void A_file_past_its_bound_is_refused_before_it_is_read(int size, bool read)
    {
        string path = folder.PathOf("f.json");
        File.WriteAllBytes(path, new byte[size]);
        if (read)
        {
            Assert.Equal(size, BoundedFile.ReadAllBytes(path, 1000).Length);
            return;
        }
        // One byte over the bound throws, while exactly 1000 bytes took the branch above, so the
        // bound is inclusive.
        var e = Assert.Throws<InvalidDataException>(() => BoundedFile.ReadAllBytes(path, 1000));
        Assert.Contains("larger than 1000 bytes", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pipe_or_a_device_in_a_files_place_reads_as_empty_without_waiting()
    {
        string device = folder.PathOf("device.json");
        // /dev/zero never runs out of bytes, so reading it up to the bound could not give an empty
        // result.
        File.CreateSymbolicLink(device, "/dev/zero");
        Assert.Empty(BoundedFile.ReadAllBytes(device, 1000));

        string pipe = folder.PathOf("pipe.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        // no writer ever comes: opening it would wait for ever
        Assert.Empty(BoundedFile.ReadAllBytes(pipe, 1000));
    }
}
