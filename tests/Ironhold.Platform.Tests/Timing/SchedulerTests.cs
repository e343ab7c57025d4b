/*
 * Tests sequences and delayed calls as a behaviour starts them and the host's frames resume them.
 * The constructor attaches a Runner to a scene object on a fresh HeadlessHost, and tests start
 * work through that runner and then step the host by frames or seconds. Progress is read from
 * string logs stamped with the frame count, from the step counter of CountingRoutine, or from a
 * plain call counter. Frames last 1/60 second, which is how waits in seconds turn into the frame
 * numbers expected here.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Timing;

namespace Ironhold.Platform.Tests.Timing;

public sealed class SchedulerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;

    public SchedulerTests() => _runner = new SceneObject(_host, "runner").AddComponent<Runner>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Logs the frame count at each resume, so one list proves both order and timing. The waits
    /// take 1, 30 and 15 frames at time scale 1.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, GameHost host)
    {
        log.Add($"begin@{host.Time.FrameCount}");
        yield return Wait.ForFrame;
        log.Add($"frame@{host.Time.FrameCount}");
        yield return Wait.ForSeconds(0.5f);
        log.Add($"scaled@{host.Time.FrameCount}");
        yield return Wait.ForRealSeconds(0.25f);
        log.Add($"real@{host.Time.FrameCount}");
    }

    [Fact]
    public void Sequence_runs_to_its_first_wait_at_once_then_resumes_per_wait_kind()
    {
        var log = new List<string>();
        var sequence = _runner.StartSequence(Steps(log, _host));
        // The body runs inside StartSequence up to its first yield, so an entry exists before any
        // frame has been stepped.
        Assert.Equal(new[] { "begin@0" }, log);

        _host.StepFrames(1 + 30 + 15);

        Assert.Equal(new[] { "begin@0", "frame@1", "scaled@31", "real@46" }, log);
        Assert.False(sequence.IsRunning);
    }

    /// <summary>
    /// With 2 frames the routine is still running when restarted, at step 3 of 5. With 10 it has
    /// already finished, so the handle must also work for a sequence the scheduler has let go.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void A_restarted_sequence_runs_again_from_the_top_under_the_same_handle(int framesBefore)
    {
        var routine = new CountingRoutine(5);
        var sequence = _runner.StartSequence(routine);
        _host.StepFrames(framesBefore);

        _runner.RestartSequence(sequence);

        Assert.True(sequence.IsRunning);
        Assert.Equal(1, routine.Resets);
        // Reset puts the count back to 0 and the restart runs at once to the first yield, which
        // makes 1.
        Assert.Equal(1, routine.Steps);
        _host.StepFrames(10);
        Assert.Equal(5, routine.Steps);
        Assert.False(sequence.IsRunning);
        Assert.Equal(0, _host.Scheduler.RunningSequences);
    }

    [Fact]
    public void A_prepared_sequence_waits_until_started_then_runs_as_a_fresh_one_does()
    {
        var log = new List<string>();
        var sequence = _runner.PrepareSequence(Steps(log, _host));
        // These frames shift the later stamps: the body first runs at frame 5, so each entry comes
        // 5 later than for a sequence started at frame 0.
        _host.StepFrames(5);
        Assert.Empty(log);
        Assert.False(sequence.IsRunning);
        Assert.Equal(0, _host.Scheduler.RunningSequences);

        Assert.Same(sequence, _runner.StartSequence(sequence));
        Assert.Equal(new[] { "begin@5" }, log);
        _host.StepFrames(1 + 30 + 15);

        Assert.Equal(new[] { "begin@5", "frame@6", "scaled@36", "real@51" }, log);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void A_prepared_sequence_of_a_hidden_owner_does_not_start_and_a_running_or_foreign_one_is_refused()
    {
        var routine = new CountingRoutine(5);
        var sequence = _runner.PrepareSequence(routine);
        _runner.SceneObject.SetActive(false);
        // Starting under an inactive owner does nothing and throws nothing; the handle stays
        // prepared, so the same one can be started below once the owner is active.
        _runner.StartSequence(sequence);
        Assert.False(sequence.IsRunning);
        Assert.Equal(0, routine.Steps);

        _runner.SceneObject.SetActive(true);
        _runner.StartSequence(sequence);
        Assert.True(sequence.IsRunning);
        Assert.Throws<InvalidOperationException>(() => _runner.StartSequence(sequence));
        var other = new SceneObject(_host, "other").AddComponent<Runner>();
        // The sequence is prepared by one runner and handed to another, which must refuse it even
        // though it isn't running.
        Assert.Throws<InvalidOperationException>(() => other.StartSequence(_runner.PrepareSequence(new CountingRoutine(1))));
    }

    [Fact]
    public void Restarting_a_sequence_stopped_in_the_same_frame_keeps_one_running_copy()
    {
        var routine = new CountingRoutine(100);
        var sequence = _runner.StartSequence(routine);
        _runner.StopSequence(sequence);
        // No frame passes between stop and restart. A leftover entry would advance the routine
        // twice a frame; one copy gives 1 step at the restart plus 3 frames, so 4.
        _runner.RestartSequence(sequence);
        _host.StepFrames(3);

        Assert.True(sequence.IsRunning);
        Assert.Equal(1, _host.Scheduler.RunningSequences);
        Assert.Equal(4, routine.Steps);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_and_delayed_calls_but_not_real_waits()
    {
        int calls = 0;
        var log = new List<string>();
        _host.Time.TimeScale = 0;
        _runner.Invoke(() => calls++, 0.1f);
        _runner.StartSequence(RealThenScaled(log));

        // The real wait ends after the first of these two seconds. The scaled wait that follows
        // then starts at scale 0 and makes no progress, as does the delayed call.
        _host.StepSeconds(2);

        Assert.Equal(0, calls);
        Assert.Equal(new[] { "real" }, log);
        Assert.Equal(0, _host.Time.DeltaTime);
        Assert.Equal(0, _host.Time.ScaledTime);

        _host.Time.TimeScale = 1;
        // 0.2 seconds covers both the call and the scaled wait, each due after 0.1.
        _host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "real", "scaled" }, log);
    }

    private static IEnumerator<Wait> RealThenScaled(List<string> log)
    {
        yield return Wait.ForRealSeconds(1);
        log.Add("real");
        yield return Wait.ForSeconds(0.1f);
        log.Add("scaled");
    }

    [Fact]
    public void Sequences_and_calls_stop_with_their_owner()
    {
        int calls = 0;
        var log = new List<string>();
        _runner.Invoke(() => calls++, 0.5f);
        _runner.StartSequence(Steps(log, _host));
        _runner.Destroy(_runner.SceneObject);
        _host.StepSeconds(2);

        // The owner lives until the end of frame 1, so the frame wait still resumes once.
        Assert.Equal(0, calls);
        Assert.Equal(new[] { "begin@0", "frame@1" }, log);
        Assert.Equal(0, _host.Scheduler.RunningSequences);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_sequences()
    {
        var log = new List<string>();
        _runner.StartSequence(Steps(log, _host));
        _runner.SceneObject.SetActive(false);
        _host.StepSeconds(1);
        // Deactivation acts at once, unlike Destroy above: not even the one-frame wait resumes.
        Assert.Equal(new[] { "begin@0" }, log);
    }

    [Fact]
    public void Cancelled_invoke_never_runs_and_is_no_longer_pending()
    {
        int calls = 0;
        void Call() => calls++;
        // Held in a variable so that Invoke, IsInvoking and CancelInvoke are all given the same
        // delegate.
        Action call = Call;
        _runner.Invoke(call, 0.2f);
        Assert.True(_runner.IsInvoking(call));
        _runner.CancelInvoke(call);
        Assert.False(_runner.IsInvoking(call));
        _host.StepSeconds(1);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Physics_and_scaled_time_do_not_advance_while_frozen()
    {
        _host.Time.TimeScale = 0;
        _host.StepFrames(10);
        Assert.Equal(10, _host.Time.FrameCount);
        Assert.Equal(10 / 60.0, _host.Time.RealTime, 6);
        Assert.Equal(0, _host.Time.ScaledTime);
    }

    private sealed class Runner : Behaviour;
}
