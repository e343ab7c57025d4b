/*
 * Checks how the host's clocks answer to application pauses, the time scale and steps that carry
 * no real time. xUnit constructs the class anew for each case, so each gets its own HeadlessHost,
 * which Dispose closes. Clock readings are taken before stepping and compared afterwards, so no
 * test relies on an absolute starting time.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Timing;

public sealed class GameTimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void While_the_application_is_paused_no_game_time_passes_whatever_the_time_scale(float scale)
    {
        var falling = new SceneObject(_host, "falling");
        var body = falling.AddComponent<PhysicsBody>();
        body.UseGravity = true;
        _host.Time.PauseApplication();
        // Set during the pause, so the scale has to be stored without letting game time run; it
        // shows its effect only after the resume.
        _host.Time.TimeScale = scale;
        double scaled = _host.Time.ScaledTime;
        double real = _host.Time.RealTime;

        _host.StepSeconds(1);

        Assert.Equal(scaled, _host.Time.ScaledTime);
        Assert.Equal(0, _host.Time.DeltaTime);
        // Gravity would have moved the body had physics run, so an unchanged Y shows that it stood
        // still too.
        Assert.Equal(0, falling.Transform.Position.Y);
        Assert.True(_host.Time.RealTime > real);
        Assert.Equal(scale, _host.Time.TimeScale);

        _host.Time.ResumeApplication();
        _host.Step();
        Assert.Equal(HeadlessHost.FixedStep * scale, _host.Time.DeltaTime, 5);
    }

    [Fact]
    public void Two_pauses_need_two_resumes_and_a_stray_resume_is_ignored()
    {
        // The stray resume comes first on purpose: counted as -1, it would leave two pauses and
        // one resume at 0, and the check for still being paused would fail.
        _host.Time.ResumeApplication();
        Assert.False(_host.Time.IsApplicationPaused);
        _host.Time.PauseApplication();
        _host.Time.PauseApplication();
        _host.Time.ResumeApplication();
        Assert.True(_host.Time.IsApplicationPaused);
        _host.Time.ResumeApplication();
        Assert.False(_host.Time.IsApplicationPaused);
    }

    [Fact]
    public void A_step_without_real_time_advances_the_game_and_leaves_real_clocks_where_they_were()
    {
        var waited = new List<string>();
        var owner = new SceneObject(_host, "owner").AddComponent<Probe>();
        owner.StartSequence(Waits(waited));
        _host.Step();
        double real = _host.Time.RealTime, scaled = _host.Time.ScaledTime;

        // 120 fixed steps make two game seconds, enough to end the one-second scaled wait, while
        // the zero real time keeps the following real wait pending.
        for (int i = 0; i < 120; i++) _host.Step(HeadlessHost.FixedStep, 0f);

        Assert.Equal(real, _host.Time.RealTime);
        Assert.Equal(0, _host.Time.UnscaledDeltaTime);
        Assert.Equal(scaled + 2, _host.Time.ScaledTime, 3);
        Assert.Equal(["game second"], waited);
    }

    private static IEnumerator<Ironhold.Platform.Timing.Wait> Waits(List<string> log)
    {
        yield return Ironhold.Platform.Timing.Wait.ForSeconds(1);
        log.Add("game second");
        yield return Ironhold.Platform.Timing.Wait.ForRealSeconds(1);
        log.Add("real second");
    }

    private sealed class Probe : Behaviour;
}
