/*
 * Places skill effects and enemies in a headless battle and checks who is hurt, when and by how
 * much. Load takes the level's enemy health, from which the effects work out their damage once a
 * step has run, while the spawned enemies start at 1000 health. With a level health of 100 a mine,
 * air bomb or spike hit costs 10, flame 5, saw 4 and acid 3. Tests move enemies by setting their
 * position and then step the host, since entering and leaving are noticed only during a step.
 */
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Game.Skills;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Skills;

public sealed class SkillEffectTests : IDisposable
{
    /// <summary>
    /// Far from the effects under test, which stand at the origin or at z = 10, so an enemy here is
    /// out of reach.
    /// </summary>
    private static readonly Vector3 Far = new(0, 0, 40);

    private readonly SkillsBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// The shares are 10 % for mine, air bomb and spike, 5 % for flame, 3 % for acid and 4 % for
    /// saw: 147 gives 14.7, so 15, and 4.41, so 4. The last two rows fix the midpoint rule: 2.5
    /// becomes 2 and 3.5 becomes 4, which is rounding half to even.
    /// </summary>
    [Theory]
    [InlineData("Mine", 147, 15)]
    [InlineData("AirBomb", 147, 15)]
    [InlineData("Spike", 147, 15)]
    [InlineData("Flame", 147, 7)]
    [InlineData("Acid", 147, 4)]
    [InlineData("Saw", 147, 6)]
    [InlineData("Mine", 25, 2)]
    [InlineData("Mine", 35, 4)]
    public void Damage_is_the_rounded_share_of_the_level_enemy_health(string effect, int enemyHealth, int expected)
    {
        _battle.Load(enemyHealth);
        // At a height of 20 the air bomb is still falling when its damage is read one step later.
        var obj = _battle.Host.Instantiate(TemplateOf(effect), new Vector3(0, 20, 40), Quaternion.Identity);
        _battle.Host.Step();

        Assert.Equal(expected, DamageOf(obj));
    }

    [Fact]
    public void Without_a_spawner_effects_keep_their_template_damage()
    {
        using var battle = new SkillsBattle(withSpawner: false);
        battle.Load();
        var mine = battle.Place<Mine>(battle.MineTemplate, Far);
        var acid = battle.Place<Acid>(battle.AcidTemplate, Far);
        battle.Host.Step();

        // These are the templates' own numbers, 10 and 1; no enemy health is available to take a
        // share of.
        Assert.Equal(10, mine.Damage);
        Assert.Equal(1, acid.Damage);
    }

    [Fact]
    public void A_mine_entered_by_an_enemy_hurts_every_enemy_in_its_radius_and_goes_with_a_bang()
    {
        _battle.Load(enemyHealth: 100);
        var mine = _battle.Place<Mine>(_battle.MineTemplate, new Vector3(0, 0, 10));
        var walker = _battle.Spawn(new Vector3(0, 0, 20));
        // This enemy stands inside the blast radius but does not set the mine off, as the check
        // after the first step shows, so the trigger is smaller than the blast.
        var near = _battle.Spawn(new Vector3(1.5f, 0, 10));
        var outside = _battle.Spawn(new Vector3(3, 0, 10));
        _battle.Host.Step();
        Assert.False(mine.Exploded);

        walker.Transform.Position = new Vector3(0, 0, 10);
        _battle.Host.Step();

        Assert.Equal(new[] { 990, 990, 1000 }, new[] { walker.Health, near.Health, outside.Health });
        Assert.True(mine.IsDestroyed);
        Assert.Single(_battle.Host.AudioRecorder.Played);
        Assert.Single(_battle.Live(SkillsBattle.ExplosionName));
        // The explosion object removes itself after about a second; the extra 0.05 s gets past
        // that moment.
        _battle.Host.StepSeconds(1.05f);
        Assert.Empty(_battle.Live(SkillsBattle.ExplosionName));
    }

    [Fact]
    public void A_mine_touched_by_something_not_damageable_stays_armed()
    {
        _battle.Load();
        var mine = _battle.Place<Mine>(_battle.MineTemplate, new Vector3(0, 0, 10));
        // Another skill object carrying a body, as a projectile would.
        var bomb = _battle.Place<AirBomb>(_battle.AirBombTemplate, new Vector3(0, 0.6f, 10));
        // Without gravity the bomb hangs at the mine instead of falling and bursting, so the three
        // frames test contact alone.
        bomb.GetComponent<Platform.Physics.PhysicsBody>()!.UseGravity = false;
        _battle.Host.StepFrames(3);

        Assert.False(mine.Exploded);
        Assert.False(mine.IsDestroyed);
    }

    [Fact]
    public void An_air_bomb_falls_bursts_on_landing_and_makes_no_sound()
    {
        _battle.Load(enemyHealth: 100);
        var bomb = _battle.Place<AirBomb>(_battle.AirBombTemplate, new Vector3(0, 10, 10));
        var near = _battle.Spawn(new Vector3(1, 0, 10));
        var outside = _battle.Spawn(new Vector3(4, 0, 10));

        // Waits for the landing, for at most 5 s; a bomb that never bursts fails here instead of
        // hanging the test.
        Assert.True(_battle.Host.StepUntil(() => bomb.IsDestroyed, 5));

        Assert.Equal(990, near.Health);
        Assert.Equal(1000, outside.Health);
        Assert.Empty(_battle.Host.AudioRecorder.Played);
        Assert.Single(_battle.Live(SkillsBattle.ExplosionName));
    }

    [Fact]
    public void Spikes_hit_on_entry_then_on_their_own_period_from_creation()
    {
        _battle.Load(enemyHealth: 100);
        var spikes = _battle.Place<Spikes>(_battle.SpikeTemplate, new Vector3(0, 0, 10));
        var enemy = _battle.Spawn(Far);
        // Half a second passes before the entry, so a period counted from the entry would give
        // different hits from one counted from creation.
        _battle.Host.StepSeconds(0.5f);

        enemy.Transform.Position = new Vector3(0, 0, 10);
        _battle.Host.Step();
        Assert.Equal(990, enemy.Health);

        // The first periodic hit comes one second after the spikes appeared, not after the entry.
        _battle.Host.StepSeconds(0.6f);
        Assert.Equal(980, enemy.Health);
        _battle.Host.StepSeconds(1f);
        Assert.Equal(970, enemy.Health);

        // Leaving takes the enemy off the list, so two further periods cost it nothing.
        enemy.Transform.Position = Far;
        _battle.Host.StepSeconds(2f);
        Assert.Equal(970, enemy.Health);
        Assert.Empty(spikes.enemies);
    }

    [Fact]
    public void Spikes_skip_but_keep_entries_of_destroyed_enemies()
    {
        _battle.Load(enemyHealth: 100);
        var spikes = _battle.Place<Spikes>(_battle.SpikeTemplate, new Vector3(0, 0, 10));
        var gone = _battle.Spawn(new Vector3(0, 0, 10));
        var stays = _battle.Spawn(new Vector3(0.2f, 0, 10));
        _battle.Host.Step();
        _battle.Host.World.Destroy(gone.SceneObject);
        _battle.Host.StepSeconds(1.1f);

        // The entry step cost both enemies 10. The periodic hit then reaches only the living one,
        // 980 against 990, and the destroyed one keeps its place in the list without breaking the
        // loop.
        Assert.Equal(2, spikes.enemies.Count);
        Assert.Equal(980, stays.Health);
        Assert.Equal(990, gone.Health);
    }

    [Theory]
    [InlineData("Flame", 5)]
    [InlineData("Saw", 4)]
    public void Flame_and_saw_hit_again_on_every_entry(string effect, int damage)
    {
        _battle.Load(enemyHealth: 100);
        // The saw's wander rectangle is a point at the origin, so it stays put.
        _battle.Host.Instantiate(TemplateOf(effect), Vector3.Zero, Quaternion.Identity);
        var enemy = _battle.Spawn(Far);
        _battle.Host.Step();

        for (int entry = 1; entry <= 2; entry++)
        {
            enemy.Transform.Position = Vector3.Zero;
            // Thirty frames inside still cost one hit, so damage comes from entering and not from
            // staying: the flame leaves 995 and then 990, the saw 996 and then 992.
            _battle.Host.StepFrames(30);
            Assert.Equal(1000 - entry * damage, enemy.Health);
            // The enemy must be outside for a step, or the next move to the origin would not count
            // as an entry.
            enemy.Transform.Position = Far;
            _battle.Host.Step();
        }
    }

    [Fact]
    public void Acid_burns_each_collider_in_its_radius_once_per_period_starting_one_period_in()
    {
        _battle.Load(enemyHealth: 100);
        _battle.Place<Acid>(_battle.AcidTemplate, new Vector3(0, 0, 10));
        var inside = _battle.Spawn(new Vector3(1, 0, 10));
        var outside = _battle.Spawn(new Vector3(2, 0, 10));

        // The checks fall at 0.15, 0.25 and 0.45 s, around hits due at 0.2 and 0.4 s: no damage,
        // then 3, then 6.
        _battle.Host.StepSeconds(0.15f);
        Assert.Equal(1000, inside.Health);
        _battle.Host.StepSeconds(0.1f);
        Assert.Equal(997, inside.Health);
        _battle.Host.StepSeconds(0.2f);
        Assert.Equal(994, inside.Health);
        Assert.Equal(1000, outside.Health);
    }

    [Fact]
    public void A_saw_wanders_to_goals_inside_its_rectangle_and_stops_on_them()
    {
        _battle.Load();
        var saw = _battle.Place<Saw>(_battle.SawTemplate, new Vector3(0, 0, 10));
        // With both corners equal the goal can only be this one point, so the result does not
        // depend on chance. The exact comparison below fails if the saw overshoots or circles its
        // goal.
        saw.minPos = new Vector3(3, 0, 5);
        saw.maxPos = new Vector3(3, 0, 5);
        _battle.Host.StepSeconds(1f);

        Assert.Equal(new Vector3(3, 0, 5), saw.Transform.Position);
    }

    [Theory]
    [InlineData(true, 0, 90, 0)]
    [InlineData(false, 0, 0, 0)]
    public void A_flame_turns_about_its_axis_at_its_speed(bool turning, float x, float y, float z)
    {
        _battle.Load();
        var flame = _battle.Place<Frame>(_battle.FlameTemplate, Far);
        flame.RotationSpeed = 90;
        // The axis has length 5, yet 60 frames, one second, at speed 90 must give 90 degrees, so
        // its length must not scale the turn. A zero axis must leave the rotation unchanged.
        flame.eulersDirection = turning ? new Vector3(0, 5, 0) : Vector3.Zero;
        _battle.Host.Step();
        _battle.Host.StepFrames(60);

        var expected = Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180, x * MathF.PI / 180, z * MathF.PI / 180);
        // A quaternion and its negative describe the same rotation, hence the absolute value;
        // 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, flame.Transform.Rotation)) > 0.9999f, flame.Transform.EulerAngles.ToString());
    }

    private Template TemplateOf(string effect) => effect switch
    {
        "Mine" => _battle.MineTemplate,
        "AirBomb" => _battle.AirBombTemplate,
        "Spike" => _battle.SpikeTemplate,
        "Flame" => _battle.FlameTemplate,
        "Acid" => _battle.AcidTemplate,
        "Saw" => _battle.SawTemplate,
        _ => throw new ArgumentOutOfRangeException(nameof(effect)),
    };

    /// <summary>
    /// Each missing component gives null and passes on to the next. The saw comes last without a
    /// null check, so an object with none of these components throws.
    /// </summary>
    private static int DamageOf(SceneObject obj) =>
        obj.GetComponent<Mine>()?.Damage ?? obj.GetComponent<AirBomb>()?.Damage ?? obj.GetComponent<Spikes>()?.Damage
        ?? obj.GetComponent<Frame>()?.Damage ?? obj.GetComponent<Acid>()?.Damage ?? obj.GetComponent<Saw>()!.Damage;
}
