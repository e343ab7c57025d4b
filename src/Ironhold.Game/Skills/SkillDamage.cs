// Skill effects hit in proportion to the level's enemies: their template's fraction of the spawner's ordinary enemy health.
using Ironhold.Game.Combat;
using Ironhold.Platform;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Skills;

internal static class SkillDamage
{
    /// <summary>round(<paramref name="fraction"/> × enemy health), formed in float; without a spawner the template's damage stays.</summary>
    public static int Scale(GameHost host, float fraction, int templateDamage)
    {
        var spawner = host.World.Find<EnemySpawner>();
        if (spawner == null) return templateDamage;
        // Kept in a float local so the product is rounded as a 32-bit float before rounding to an integer.
        float product = fraction * spawner.GetEnemyHealth();
        return GameMath.RoundToInt(product);
    }

    /// <summary>Hits every collider with a damageable in the sphere: a damageable with several colliders inside is hit once per collider.</summary>
    public static void HitSphere(GameHost host, System.Numerics.Vector3 center, float radius, int damage, List<Collider> overlaps)
    {
        if (!(radius >= 0) || !float.IsFinite(radius))
        {
            host.Log.Warning($"A skill effect has an unusable radius {radius}; it hits nothing.");
            return;
        }
        host.Physics.OverlapSphere(center, radius, overlaps);
        for (int i = 0; i < overlaps.Count; i++)
        {
            var damageable = overlaps[i].SceneObject.GetComponent<IDamageable>();
            damageable?.TakeDamage(damage);
        }
        overlaps.Clear();
    }
}
