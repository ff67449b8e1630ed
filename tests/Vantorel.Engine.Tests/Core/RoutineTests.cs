using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineFixture f = new();
    private readonly List<string> log = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Logs once on starting and once after each wait, numbering the entries. With two null waits
    /// and the name a, started in frame 0, it logs a0@0, a1@1 and a2@2. A missing entry therefore
    /// shows which wait did not end.
    /// </summary>
    private IEnumerator Steps(string name, params object?[] waits)
    {
        log.Add($"{name}0@{FrameTime.FrameCount}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{name}{i + 1}@{FrameTime.FrameCount}");
        }
    }

    [Fact]
    public void StartRoutine_runs_synchronously_up_to_the_first_wait()
    {
        var r = f.Make<Recorder>("r");
        // The cast makes null a single wait. A bare null would be taken as the whole params array,
        // and reading its Length would throw.
        r.Run(Steps("a", (object?)null));
        r.Run(Steps("b", (object?)null));
        Assert.Equal(new[] { "a0@0", "b0@0" }, log);
        f.Step();
        Assert.Equal(new[] { "a0@0", "b0@0", "a1@1", "b1@1" }, log);
    }

    /// <summary>
    /// The wait is one second in every row. At scale 0.5 and delta 0.25 a frame adds 0.125 scaled
    /// seconds, so the wait takes 8 frames, while real time needs 1 / 0.25 = 4. A resume frame of
    /// -1 means the routine is still waiting when the test ends.
    /// </summary>
    public static TheoryData<string, float, float, int> TimedWaits => new()
    {
        // wait, time scale, frame delta, frame it resumes in
        { "seconds", 1f, 0.25f, 4 },
        { "seconds", 0.5f, 0.25f, 8 },
        { "realtime", 0.5f, 0.25f, 4 },
        { "seconds", 0f, 0.25f, -1 },
        { "realtime", 0f, 0.25f, 4 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void Engine_time_waits_follow_the_time_scale_and_real_time_waits_do_not(string kind, float scale, float dt, int resumeFrame)
    {
        var r = f.Make<Recorder>("r");
        FrameTime.TimeScale = scale;
        object wait = kind == "seconds" ? new WaitSeconds(1f) : new WaitRealSeconds(1f);
        r.Run(Steps("w", wait));
        // Ten frames go past the latest expected resume, frame 8, so the row expecting no resume
        // is given more time than the others need.
        f.Step(10, dt);
        if (resumeFrame < 0) Assert.Equal(new[] { "w0@0" }, log);
        else Assert.Equal(new[] { "w0@0", $"w1@{resumeFrame}" }, log);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_check_their_condition_each_frame()
    {
        var r = f.Make<Recorder>("r");
        bool flag = false;
        r.Run(Steps("u", new WaitUntil(() => flag)));
        r.Run(Steps("w", new WaitWhile(() => !flag)));
        f.Step(3);
        Assert.Equal(new[] { "u0@0", "w0@0" }, log);
        // Both conditions capture this local, so changing it between frames 3 and 4 releases both
        // routines in frame 4.
        flag = true;
        f.Step();
        Assert.Equal(new[] { "u0@0", "w0@0", "u1@4", "w1@4" }, log);
    }

    /// <summary>
    /// Takes two frames: the null and the true each hold it until the next frame, so it ends in
    /// frame 2. The true is the last value yielded, which is what the caller reads from LastValue.
    /// </summary>
    private static IEnumerator Ask()
    {
        yield return null;
        yield return true;
    }

    private IEnumerator Caller(Recorder owner)
    {
        var question = owner.Run(Ask());
        yield return question;
        log.Add($"answer={question.LastValue}@{FrameTime.FrameCount}");
    }

    [Fact]
    public void A_routine_can_await_another_and_read_the_value_it_yielded()
    {
        var r = f.Make<Recorder>("r");
        r.Run(Caller(r));
        f.Step(3);
        Assert.Equal(new[] { "answer=True@2" }, log);
    }

    private IEnumerator Outer()
    {
        log.Add("outer-start");
        // The enumerator is yielded directly instead of being passed to Run, so it belongs to the
        // outer routine. No frame is lost on return: inner2 and outer-end are both logged in frame
        // 2.
        yield return Steps("inner", null, null);
        log.Add($"outer-end@{FrameTime.FrameCount}");
    }

    [Fact]
    public void A_nested_enumerator_runs_inside_the_routine_and_the_outer_one_goes_on_at_once_when_it_ends()
    {
        var r = f.Make<Recorder>("r");
        r.Run(Outer());
        f.Step(3);
        Assert.Equal(new[] { "outer-start", "inner0@0", "inner1@1", "inner2@2", "outer-end@2" }, log);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_StopAllRoutines_ends_every_one_of_its_owner()
    {
        var r = f.Make<Recorder>("r");
        var a = r.Run(Steps("a", null, null, null));
        r.Run(Steps("b", null, null, null));
        f.Step();
        // Stopped after a1 was logged in frame 1, so a2 can never appear, while b goes on to log
        // b2 in frame 2.
        r.StopRoutine(a);
        f.Step();
        Assert.True(a.IsDone);
        Assert.True(a.WasStopped);
        Assert.Contains("b2@2", log);
        Assert.DoesNotContain("a2@2", log);
        r.StopAllRoutines();
        f.Step();
        Assert.DoesNotContain("b3@3", log);
    }

    [Theory]
    [InlineData("deactivate object", false)]
    [InlineData("destroy object", false)]
    [InlineData("disable behaviour", true)]
    public void Deactivating_or_destroying_the_owner_ends_its_routines_but_disabling_it_does_not(string action, bool keepsRunning)
    {
        var r = f.Make<Recorder>("r");
        var routine = r.Run(Steps("x", null, null, null));
        f.Step();
        switch (action)
        {
            case "deactivate object": r.Owner.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(r.Owner); break;
            case "disable behaviour": r.Enabled = false; break;
        }
        // One frame has already run, so a surviving routine logs x3 in frame 3, within these three
        // steps. Only x3 is checked, which leaves open whether an ending routine still ran in
        // frame 2.
        f.Step(3);
        Assert.Equal(keepsRunning, log.Contains("x3@3"));
        Assert.Equal(!keepsRunning, routine.WasStopped);
    }

    [Fact]
    public void A_routine_started_on_another_component_survives_when_the_caller_stops_its_own()
    {
        var caller = f.Make<Recorder>("caller");
        var other = f.Make<Recorder>("other");
        IEnumerator CallerBody()
        {
            // The nested routine is owned by the other component and the caller merely waits for
            // it, so StopAllRoutines on the caller ends the waiting but not the nested work.
            yield return other.Run(Steps("nested", null, null, null));
            log.Add("caller-resumed");
        }
        var outer = caller.Run(CallerBody());
        f.Step();
        caller.StopAllRoutines();
        f.Step(3);
        Assert.True(outer.WasStopped);
        Assert.Contains("nested3@3", log);
        Assert.DoesNotContain("caller-resumed", log);
    }

    [Fact]
    public void Fixed_step_and_end_of_frame_waits_resume_in_their_phases()
    {
        var r = f.Make<Recorder>("r");
        FrameTime.FixedDeltaTime = 0.05f;
        r.Run(Steps("fixed", WaitFixedStep.Instance));
        r.Run(Steps("eof", WaitEndOfFrame.Instance));
        // At 0.02 per frame the time adds up to 0.02, 0.04 and 0.06, so the fixed step of 0.05 is
        // first reached in frame 3. The end-of-frame wait is already over in frame 1.
        f.Step(1, 0.02f);
        Assert.Equal(new[] { "fixed0@0", "eof0@0", "eof1@1" }, log);
        f.Step(2, 0.02f);
        Assert.Equal(new[] { "fixed0@0", "eof0@0", "eof1@1", "fixed1@3" }, log);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended_without_stopping_the_frame()
    {
        var r = f.Make<Recorder>("r");
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var bad = r.Run(Bad());
        // Started after the failing routine, so its reaching ok2 shows that the exception in frame
        // 1 held up neither that frame nor the next.
        r.Run(Steps("ok", null, null));
        f.Step(2);
        Assert.True(bad.IsDone);
        Assert.Contains(f.Errors, e => e.Contains("routine broke"));
        Assert.Contains("ok2@2", log);
    }

    [Fact]
    public void Operations_and_tasks_resume_their_routine_once_done()
    {
        var r = f.Make<Recorder>("r");
        var op = new PendingOperation();
        var tcs = new TaskCompletionSource();
        r.Run(Steps("op", op));
        r.Run(Steps("task", tcs.Task));
        f.Step(2);
        op.Complete();
        tcs.SetResult();
        f.Step();
        Assert.Equal(new[] { "op0@0", "task0@0", "op1@3", "task1@3" }, log);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        int ranInFrame = -1;
        var poster = new Thread(() => f.Host.MainThread.Post(() => { ranOn = Environment.CurrentManagedThreadId; ranInFrame = FrameTime.FrameCount; }));
        poster.Start();
        // Joining guarantees that the post has been made before the check below, so -1 there means
        // the work is queued and not that the thread was late.
        poster.Join();
        Assert.Equal(-1, ranOn);
        f.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(1, ranInFrame);
    }

    [Fact]
    public async Task An_await_inside_a_frame_continues_on_the_main_thread_queue()
    {
        var steps = new List<string>();
        async Task Work()
        {
            steps.Add("before");
            // Task.Yield posts the rest of the method to the current synchronization context. The
            // entry after@1 shows that this continuation waits for a frame instead of running on a
            // pool thread.
            await Task.Yield();
            steps.Add($"after@{FrameTime.FrameCount}");
        }
        var t = Work();
        Assert.Equal(new[] { "before" }, steps);
        f.Step();
        Assert.Equal(new[] { "before", "after@1" }, steps);
        // The task has finished by now; awaiting it rethrows any exception that Work raised.
        await t;
    }
}
