// Frame time, scaled and real, and the global time scale.
namespace Ironhold.Platform.Timing;

public sealed class GameTime
{
    private float _timeScale = 1f;
    private int _applicationPauses;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started; frozen while the time scale is 0.</summary>
    public double ScaledTime { get; private set; }

    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>
    /// The app is paused by its host, as a phone pauses it under a full-screen advert: no game time passes,
    /// whatever the time scale, which is kept for when the pause ends. Real time goes on, so whatever shows
    /// over the pause (the advert, a toast) still works.
    /// </summary>
    public bool IsApplicationPaused => _applicationPauses > 0;

    /// <summary>One hold on the pause; each holder resumes once.</summary>
    public void PauseApplication() => _applicationPauses++;

    public void ResumeApplication()
    {
        if (_applicationPauses > 0) _applicationPauses--;
    }

    internal void Advance(float dt) => Advance(dt, dt);

    /// <summary>A step of <paramref name="dt"/> game seconds in which <paramref name="realDt"/> real seconds passed.</summary>
    internal void Advance(float dt, float realDt)
    {
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        if (realDt < 0 || float.IsNaN(realDt)) realDt = 0;
        FrameCount++;
        UnscaledDeltaTime = realDt;
        DeltaTime = IsApplicationPaused ? 0 : dt * _timeScale;
        ScaledTime += DeltaTime;
        RealTime += realDt;
    }
}
