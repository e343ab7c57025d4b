// The barrel's recoil as a routine that starts over at every shot, so firing allocates no new iterator.
using System.Collections;
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Towers;

internal sealed class GunRecoil : IEnumerator<Wait>
{
    private readonly Tower _tower;
    private float _elapsed;

    public GunRecoil(Tower tower) => _tower = tower;

    public Wait Current => Wait.ForFrame;

    object IEnumerator.Current => Current;

    /// <summary>The animation rule: the barrel follows the curve over the recoil time, and the routine ends after a second.</summary>
    public bool MoveNext()
    {
        var gun = _tower.Gun;
        if (_elapsed >= Tower.AnimationSeconds || gun == null) return false;
        _elapsed += _tower.Host.Time.DeltaTime;
        gun.LocalPosition = Tower.Lerp(_tower.GunStartPosition, _tower.GunRecoilPosition, _tower.GunRecoilCurve, _elapsed, Tower.RecoilSeconds);
        return true;
    }

    public void Reset() => _elapsed = 0f;

    public void Dispose()
    {
    }
}
