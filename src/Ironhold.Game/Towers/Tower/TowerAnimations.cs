// A tower's three small animations: the grow-in when it is placed, the body's hop after a move and the barrel's recoil.
using System.Numerics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Towers;

internal sealed class TowerAnimations
{
    public const float SpawnSeconds = 0.5f;
    public const float PlaceBounceSeconds = 0.3f;
    public const float PlaceBounceHeight = 1.0f;
    public const float RecoilSeconds = 0.5f;

    /// <summary>Every animation runs this long whatever its own duration, holding the curve's end meanwhile.</summary>
    public const float AnimationSeconds = 1.0f;

    private readonly Tower _tower;
    private Sequence? _recoil;
    private bool _placeBounceHasRest;
    private Vector3 _placeBounceRest;

    public TowerAnimations(Tower tower) => _tower = tower;

    /// <summary>Makes the one recoil routine every shot restarts, so a shot allocates nothing.</summary>
    public void PrepareRecoil()
    {
        if (_tower.Gun != null) _recoil = _tower.PrepareSequence(new GunRecoil(_tower));
    }

    /// <summary>Stops the running recoil and starts it over; the handle of the running one, none without a barrel.</summary>
    public Sequence? Recoil()
    {
        if (_tower.Gun == null) return null;
        _recoil ??= _tower.PrepareSequence(new GunRecoil(_tower));
        _tower.RestartSequence(_recoil);
        return _recoil;
    }

    /// <summary>Starts the grow-in from nothing to the tower's present scale.</summary>
    public void StartGrowIn()
    {
        var scale = _tower.Transform.LocalScale;
        _tower.StartSequence(SpawnAnimation(Vector3.Zero, scale, SpawnSeconds));
    }

    /// <summary>Stops <paramref name="running"/> and starts the body's hop; the new hop's handle, none without a body.</summary>
    public Sequence? Bounce(Sequence? running)
    {
        var body = _tower.MainTower;
        if (body == null) return running;
        bool interrupted = running != null && running.IsRunning;
        if (running != null) _tower.StopSequence(running);
        // A hop cut short would otherwise start from mid-air and leave the body floating.
        if (!interrupted || !_placeBounceHasRest) _placeBounceRest = body.LocalPosition;
        _placeBounceHasRest = true;
        var rest = _placeBounceRest;
        return _tower.StartSequence(PlaceAnimator(rest, rest + new Vector3(0f, PlaceBounceHeight, 0f), PlaceBounceSeconds));
    }

    private IEnumerator<Wait> SpawnAnimation(Vector3 origin, Vector3 target, float duration) => Tween(scale: true, origin, target, duration);

    private IEnumerator<Wait> PlaceAnimator(Vector3 origin, Vector3 target, float duration) => Tween(scale: false, origin, target, duration);

    /// <summary>The animation rule for the tower's scale (the grow-in, along its curve) or its body's place (the hop).</summary>
    private IEnumerator<Wait> Tween(bool scale, Vector3 origin, Vector3 target, float duration)
    {
        float elapsed = 0f;
        while (elapsed < AnimationSeconds)
        {
            elapsed += _tower.Host.Time.DeltaTime;
            if (scale) _tower.Transform.LocalScale = Lerp(origin, target, _tower.BounceCurve, elapsed, duration);
            else if (_tower.MainTower != null) _tower.MainTower.LocalPosition = Lerp(origin, target, _tower.BouncePlace, elapsed, duration);
            yield return Wait.ForFrame;
        }
        if (scale) _tower.GrownIn = true;
    }

    /// <summary>The curve's factor is not clamped, so a curve above 1 overshoots.</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, Curve curve, float elapsed, float duration)
    {
        float t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        return from + (to - from) * curve.Evaluate(t);
    }
}
