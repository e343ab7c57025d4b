// A tower's own stock of projectiles: a few of each kind made up front, handed out round-robin, grown only when the next one is still flying.
using System.Numerics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Combat;

public sealed class BulletPool : Behaviour
{
    public const int InitialCount = 5;

    // Room for a busy level's growth, so the lists seldom regrow while the battle runs.
    private const int ListRoom = 16;

    private readonly ExplosionScratch _explosionScratch = new();
    private ProjectileReserve? _reserve;

    /// <summary>Every bullet copy this pool made, in creation order; the copies live at the scene root, not under the tower.</summary>
    public List<Bullet> Bullets { get; } = new(ListRoom);

    /// <summary>Every rocket copy, in creation order.</summary>
    public List<Bullet> Rockets { get; } = new(ListRoom);

    /// <summary>The bullet template; set by the owning tower.</summary>
    public Template? Bullet { get; set; }

    /// <summary>The rocket template; set by the owning tower.</summary>
    public Template? Rocket { get; set; }

    public int BulletIndex { get; set; }

    public int RocketIndex { get; set; }

    /// <summary>Makes the initial stock, switched off: five of each kind whose template is set.</summary>
    public void FillPool()
    {
        if (Bullet == null) Host.Log.Warning($"Projectile pool of \"{Name}\" has no bullet template; it holds no bullets.");
        if (Rocket == null) Host.Log.Warning($"Projectile pool of \"{Name}\" has no rocket template; it holds no rockets.");
        for (int i = 0; i < InitialCount; i++)
        {
            if (Bullet != null)
            {
                var bullet = Create(Bullet, rocket: false);
                bullet.SceneObject.SetActive(false);
                Bullets.Add(bullet);
            }
            if (Rocket != null)
            {
                var rocket = Create(Rocket, rocket: true);
                rocket.SceneObject.SetActive(false);
                Rockets.Add(rocket);
            }
        }
    }

    /// <summary>The next switched-off bullet, or a fresh active one when that one is still in flight.</summary>
    public Bullet GetBullet() => Take(Bullets, rocket: false);

    /// <summary>The next switched-off rocket, or a fresh active one when that one is still in flight.</summary>
    public Bullet GetRocket() => Take(Rockets, rocket: true);

    private Bullet Take(List<Bullet> list, bool rocket)
    {
        int index = (rocket ? RocketIndex : BulletIndex) + 1;
        if (index >= list.Count || index < 0) index = 0;
        if (rocket) RocketIndex = index;
        else BulletIndex = index;

        // An empty list (a take before the fill) has nothing under the cursor and grows by one.
        if (index < list.Count)
        {
            var candidate = list[index];
            if (!candidate.isActive && !candidate.IsDestroyed && !candidate.SceneObject.IsDestroyed) return candidate;
        }

        var template = (rocket ? Rocket : Bullet)
            ?? throw new InvalidOperationException($"Projectile pool of \"{Name}\" has no {(rocket ? "rocket" : "bullet")} template to make a projectile from.");
        // The cursor stays put: the next take moves on to the element after the busy one.
        var created = Create(template, rocket, grown: true);
        list.Add(created);
        return created;
    }

    private Bullet Create(Template template, bool rocket, bool grown = false)
    {
        // A pool that grows in battle takes a copy built ahead, if the scene keeps any.
        var reserve = grown ? _reserve ??= Host.World.Find<ProjectileReserve>() : null;
        var copy = reserve != null ? reserve.Take(template, Transform.Position, Quaternion.Identity) : Instantiate(template, Transform.Position, Quaternion.Identity);
        var projectile = copy.GetComponent<Bullet>();
        if (projectile == null)
        {
            Destroy(copy);
            throw new InvalidOperationException($"Projectile template \"{template.Name}\" has no Bullet behaviour.");
        }
        if (rocket) projectile._BulletType = BulletType.Rocket;
        projectile.PoolScratch = _explosionScratch;
        return projectile;
    }
}
