// Frame time, scaled and real, and the global time scale.
namespace Ironhold.Platform.Timing;

public sealed class GameTime
{
    private float _timeScale = 1f;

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

    internal void Advance(float dt) => Advance(dt, dt);

    /// <summary>A step of <paramref name="dt"/> game seconds in which <paramref name="realDt"/> real seconds passed.</summary>
    internal void Advance(float dt, float realDt)
    {
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        if (realDt < 0 || float.IsNaN(realDt)) realDt = 0;
        FrameCount++;
        UnscaledDeltaTime = realDt;
        DeltaTime = dt * _timeScale;
        ScaledTime += DeltaTime;
        RealTime += realDt;
    }
}
