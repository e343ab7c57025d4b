using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Timing;

[Collection("Host")]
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
        _host.Time.TimeScale = scale;
        double scaled = _host.Time.ScaledTime;
        double real = _host.Time.RealTime;

        _host.StepSeconds(1);

        Assert.Equal(scaled, _host.Time.ScaledTime);
        Assert.Equal(0, _host.Time.DeltaTime);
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
        _host.Time.ResumeApplication();
        Assert.False(_host.Time.IsApplicationPaused);
        _host.Time.PauseApplication();
        _host.Time.PauseApplication();
        _host.Time.ResumeApplication();
        Assert.True(_host.Time.IsApplicationPaused);
        _host.Time.ResumeApplication();
        Assert.False(_host.Time.IsApplicationPaused);
    }
}
