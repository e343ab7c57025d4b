/*
 * Checks which enemies the manager lists and which one it offers as the target. Spawning alone
 * does not register an enemy; the next host step does, so each test steps between creating enemies
 * and reading the result.
 */
using System.Numerics;
using Ironhold.Game.Combat;

namespace Ironhold.Game.Tests.Combat.Enemies;

public sealed class EnemyManagerTests : IDisposable
{
    private readonly EnemyBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private static float Range => TestBalance.Shipped.Road.TargetRange;

    /// <summary>
    /// The cases sit at the edges of the rule. An enemy exactly at the range is no target, one 0.01
    /// nearer is. The points (3, 4) and (0, 5) are both 5 away, so the one registered first wins
    /// whichever way round they come. Distance counts in both axes and also behind the origin.
    /// </summary>
    public static TheoryData<float[], int> NearestCases => new()
    {
        // x, z pairs per enemy (registration order), index of the expected target or -1 for none.
        { new float[0], -1 },
        { new[] { 0f, Range }, -1 },
        { new[] { 0.6f * Range, 0.8f * Range + 0.01f }, -1 }, // beyond the range off the road's axis
        { new[] { 0f, Range + 5, 0f, Range + 1 }, -1 },
        { new[] { 0f, Range - 0.01f }, 0 },
        { new[] { 0f, Range, 0f, Range - 0.1f }, 1 },
        { new[] { 0f, 0.8f * Range, 0f, 0.4f * Range, 0f, 0.6f * Range }, 1 },
        { new[] { 3f, 4f, 0f, 5f }, 0 },
        { new[] { 0f, 5f, -3f, 4f }, 0 },
        { new[] { 0f, -0.48f * Range, 0f, 0.48f * Range }, 0 },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void Target_is_the_earliest_registered_of_the_nearest_and_only_strictly_inside_the_target_range(float[] xz, int expected)
    {
        var spawned = new List<Enemy>();
        for (int i = 0; i < xz.Length; i += 2) spawned.Add(_battle.Spawn(new Vector3(xz[i], 0, xz[i + 1])));
        _battle.Host.Step();

        Assert.Same(expected < 0 ? null : spawned[expected], _battle.Manager.NearestEnemy);
    }

    [Fact]
    public void Enemies_are_listed_from_their_first_frame_in_registration_order()
    {
        var first = _battle.Spawn(new Vector3(0, 1, 20));
        var second = _battle.Spawn(new Vector3(0, 1, 5));
        // Creation by itself must not list an enemy; that happens in the step that follows.
        Assert.Empty(_battle.Manager.Enemies);

        _battle.Host.Step();
        var third = _battle.Spawn(new Vector3(0, 1, 1));
        _battle.Host.Step();
        Assert.Equal(new[] { first, second, third }, _battle.Manager.Enemies);

        _battle.Host.World.Destroy(second.SceneObject);
        _battle.Host.Step();
        Assert.Equal(new[] { first, third }, _battle.Manager.Enemies);
    }

    [Fact]
    public void An_enemy_created_this_frame_is_no_target_until_its_first_frame()
    {
        var far = _battle.Spawn(new Vector3(0, 1, 20));
        _battle.Host.Step();
        var near = _battle.Spawn(new Vector3(0, 1, 2));
        // The new enemy is at 2 and the old one at 20, yet the old one is still returned, as the
        // nearer one has not had its first frame.
        Assert.Same(far, _battle.Manager.GetNearestEnemy());

        _battle.Host.Step();
        Assert.Same(near, _battle.Manager.NearestEnemy);
    }
}
