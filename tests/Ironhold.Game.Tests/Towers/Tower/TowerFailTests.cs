/*
 * Covers what a tower does once the level has failed, reached either through the flow controller's
 * OnFail event or by calling the tower's own OnFail. The gun part must be fetched before the
 * failure, because it is detached from the tower body and is no longer found there. Afterwards the
 * tests follow that part as a loose physics object and check that the tower itself stays still.
 */
using System.Numerics;
using Ironhold.Platform.Physics;

namespace Ironhold.Game.Tests.Towers.TowerTests;

public sealed class TowerFailTests
{
    [Fact]
    public void After_a_failure_no_tower_turns_or_fires_and_every_gun_part_falls_off()
    {
        using var range = new TowerRange(reloadTime: 0.5f);
        var towers = new[] { range.Place(1, platform: 0), range.Place(2, platform: 1) };
        var enemy = range.Spawn(new Vector3(0, 0, 10));
        // This is shorter than the 0.5 second reload, so no shot is in flight yet and the later
        // count of zero really means that none was fired.
        range.Host.StepSeconds(0.2f);

        var gunParts = Array.ConvertAll(towers, t => t.MainTower!.GetChild(0));
        range.Ui.OnFail.Raise();
        var rotations = Array.ConvertAll(towers, t => t.MainTower!.Rotation);
        // The enemy is now about 8.5 from the origin instead of 10, but in another direction, so a
        // tower still aiming would have to turn.
        enemy.Transform.Position = new Vector3(-6, 0, 6);
        range.Host.StepSeconds(2f);

        for (int i = 0; i < towers.Length; i++)
        {
            var tower = towers[i];
            Assert.True(tower.Fail);
            Assert.Equal(rotations[i], tower.MainTower!.Rotation);
            Assert.Equal(0, TowerRange.InFlight(tower._BulletPool!.Bullets));

            var gunPart = gunParts[i];
            Assert.Null(gunPart.Parent);
            Assert.NotNull(gunPart.SceneObject.GetComponent<PhysicsBody>());
            Assert.NotNull(gunPart.SceneObject.GetComponent<SphereCollider>());
            // The part started at height 1, the height of the tower body, so anything below 0.5
            // shows that it has fallen.
            Assert.True(gunPart.Position.Y < 0.5f);
        }
    }

    [Fact]
    public void The_gun_part_is_thrown_upwards_once()
    {
        using var range = new TowerRange();
        var tower = range.Place(1);
        range.Host.Step();
        var gunPart = tower.MainTower!.GetChild(0);
        float startHeight = gunPart.Position.Y;

        tower.OnFail();
        // A repeated failure must not add a second body or throw the part again; the count at the
        // end expects exactly one.
        tower.OnFail();
        range.Host.Step();

        var body = gunPart.SceneObject.GetComponent<PhysicsBody>()!;
        Assert.True(body.Velocity.Y > 0);
        Assert.True(gunPart.Position.Y > startHeight);
        Assert.Equal(1, CountBodies(range));
    }

    /// <summary>
    /// Searches the whole world, so it also catches a body added to some object other than the gun
    /// part.
    /// </summary>
    private static int CountBodies(TowerRange range)
    {
        var bodies = new List<PhysicsBody>();
        range.Host.World.FindAll(bodies);
        return bodies.Count;
    }
}
