// A tower's shots: the pattern its attack type fires, composed once, the shot clock and each projectile from its pool.
using Ironhold.Game.Combat;
using Ironhold.Platform.Scenes;
using Projectile = Ironhold.Game.Combat.Bullet;

namespace Ironhold.Game.Towers;

internal sealed class TowerFiring
{
    public const float BulletAimHeight = 1.0f;
    public const float RocketAimHeight = 0.0f;

    private readonly Tower _tower;

    // Shot handlers made once, so composing and raising Fire allocates nothing.
    private readonly Action _playGunShot;
    private readonly Action _playRocketLaunch;
    private readonly Action _fireOneBullet;
    private readonly Action _fireTwoBullet;
    private readonly Action _fireRocket;
    private readonly Action _fireRocketPlusBullet;

    public TowerFiring(Tower tower)
    {
        _tower = tower;
        _playGunShot = PlayGunShot;
        _playRocketLaunch = PlayRocketLaunch;
        _fireOneBullet = FireOneBullet;
        _fireTwoBullet = FireTwoBullet;
        _fireRocket = FireRocket;
        _fireRocketPlusBullet = FireRocketPlusBullet;
    }

    /// <summary>Adds the handlers of the tower's attack type to its <see cref="Tower.Fire"/>, in the order a shot plays them.</summary>
    public void Compose()
    {
        var fire = _tower.Fire;
        switch (_tower._TowerAttackType)
        {
            case TowerAttackType.SingleBullet:
                fire.Add(_playGunShot);
                fire.Add(_fireOneBullet);
                break;
            case TowerAttackType.DoubleBullet:
                fire.Add(_playGunShot);
                fire.Add(_fireTwoBullet);
                break;
            case TowerAttackType.Rocket:
                fire.Add(_playRocketLaunch);
                fire.Add(_fireRocket);
                break;
            case TowerAttackType.RockerPlusBullet:
                fire.Add(_playGunShot);
                fire.Add(_playGunShot);
                fire.Add(_fireRocketPlusBullet);
                break;
            case TowerAttackType.Laser:
                // Aims but never fires.
                break;
            default:
                _tower.Host.Log.Warning($"Tower \"{_tower.Name}\" has unknown attack type {(int)_tower._TowerAttackType}; it will not fire.");
                break;
        }
    }

    /// <summary>Adds <paramref name="seconds"/> to the shot timer; true when that makes a shot due, which is then fired.</summary>
    public bool Advance(float seconds)
    {
        _tower.Timer += seconds;
        if (_tower.Timer < _tower.AttackSpeed) return false;
        _tower.Fire.Raise();
        return true;
    }

    /// <summary>Rockets aim at the ground, bullets at body height, whatever the enemy's own height.</summary>
    public static float AimHeight(TowerAttackType attackType) =>
        attackType is TowerAttackType.Rocket or TowerAttackType.RockerPlusBullet ? RocketAimHeight : BulletAimHeight;

    public static int RocketsPerShot(TowerAttackType attackType) =>
        attackType is TowerAttackType.Rocket or TowerAttackType.RockerPlusBullet ? 2 : 0;

    public static int BulletsPerShot(TowerAttackType attackType) => attackType switch
    {
        TowerAttackType.SingleBullet or TowerAttackType.RockerPlusBullet => 1,
        TowerAttackType.DoubleBullet => 2,
        _ => 0,
    };

    /// <summary>One projectile from one muzzle, taken from the tower's pool and given the tower's damage.</summary>
    public void FireBullet(Transform? positionToStawn, BulletType bulletType)
    {
        var pool = _tower._BulletPool;
        if (pool == null || positionToStawn == null) return;
        Projectile projectile;
        if (bulletType == BulletType.Rocket)
        {
            // Without a template the pool already said so once; a shot must not throw every frame.
            if (pool.Rocket == null) return;
            projectile = pool.GetRocket();
            projectile.RocketDamage = _tower.RocketDamage;
        }
        else
        {
            if (pool.Bullet == null) return;
            projectile = pool.GetBullet();
            projectile.BulletDamage = _tower.BulletDamage;
        }
        projectile.Transform.Position = positionToStawn.Position;
        projectile.Transform.Rotation = positionToStawn.Rotation;
        projectile.SceneObject.SetActive(true);
    }

    private static void PlayGunShot() => SoundPlayer.instance?.PlayGunShot();

    private static void PlayRocketLaunch() => SoundPlayer.instance?.PlayRocketLaunch();

    private void FireOneBullet() => FireBullet(_tower.BulletSpawnPosition1, BulletType.Bullet);

    private void FireTwoBullet()
    {
        FireBullet(_tower.BulletSpawnPosition1, BulletType.Bullet);
        FireBullet(_tower.BulletSpawnPosition2, BulletType.Bullet);
    }

    private void FireRocket()
    {
        FireBullet(_tower.RocketSpawnPosition1, BulletType.Rocket);
        FireBullet(_tower.RocketSpawnPosition2, BulletType.Rocket);
    }

    private void FireRocketPlusBullet()
    {
        FireBullet(_tower.RocketSpawnPosition1, BulletType.Rocket);
        FireBullet(_tower.RocketSpawnPosition2, BulletType.Rocket);
        FireBullet(_tower.BulletSpawnPosition1, BulletType.Bullet);
    }
}
