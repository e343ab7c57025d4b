// The barrel's recoil as a routine that starts over at every shot, so firing allocates no new iterator.
using System.Collections;
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Towers;

internal sealed class GunRecoil : IEnumerator<Wait>
{
    private readonly Tower _tower;
    private float _elapsed;

    // Past the recoil time the barrel rests where the curve ends: once it is there the frames have nothing to move.
    private bool _rested;
    private System.Numerics.Vector3 _restPosition;

    public GunRecoil(Tower tower) => _tower = tower;

    public Wait Current => Wait.ForFrame;

    object IEnumerator.Current => Current;

    /// <summary>The animation rule: the barrel follows the curve over the recoil time, and the routine ends after a second.</summary>
    public bool MoveNext()
    {
        var gun = _tower.Gun;
        if (_elapsed >= TowerAnimations.AnimationSeconds || gun == null) return false;
        _elapsed += _tower.Host.Time.DeltaTime;
        if (_rested && gun.LocalPosition == _restPosition) return true;
        var position = TowerAnimations.Lerp(_tower.GunStartPosition, _tower.GunRecoilPosition, _tower.GunRecoilCurve, _elapsed, TowerAnimations.RecoilSeconds);
        gun.LocalPosition = position;
        if (_elapsed >= TowerAnimations.RecoilSeconds)
        {
            _rested = true;
            _restPosition = position;
        }
        return true;
    }

    public void Reset()
    {
        _elapsed = 0f;
        _rested = false;
    }

    public void Dispose()
    {
    }
}
