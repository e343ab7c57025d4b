/*
 * Drives EffectPool on a headless host and moves time on by stepping it, so a test can look at an
 * effect just before and just after its time is up. The constructor puts the pool on its own scene
 * object and steps once, and xUnit builds a new instance for each test, so no pool state carries
 * over. A test calls Show, steps past the given time, then reads the active state, position or
 * scale of the returned object. The last test goes through the static ShowIn with no pool, where
 * the copy is destroyed, not hidden.
 */
using System.Numerics;
using Ironhold.Game.Combat;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Combat;

/// <summary>Short-lived effects shown from a pool: hidden when their time is up, shown again instead of made anew.</summary>
public sealed class EffectPoolTests : IDisposable
{
    private static readonly Template Spark = new("Spark", static host => new SceneObject(host, "Spark"));

    private readonly HeadlessHost _host = new();
    private readonly EffectPool _pool;

    public EffectPoolTests()
    {
        _pool = new SceneObject(_host, "Effects").AddComponent<EffectPool>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_effect_shows_for_its_time_then_hides_and_the_next_one_reuses_it()
    {
        var first = _pool.Show(Spark, new Vector3(1, 0, 5), Quaternion.Identity, 0.5f);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 0, 5), first.Transform.Position);

        // Past the 0.5 s lifetime by 0.1 s, so frame rounding cannot decide the result. The object
        // must be hidden but still alive, or there would be nothing to reuse.
        _host.StepSeconds(0.6f);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);

        var second = _pool.Show(Spark, new Vector3(-2, 0, 9), Quaternion.Identity, 0.5f);
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(new Vector3(-2, 0, 9), second.Transform.Position);
    }

    [Fact]
    public void A_fading_effect_shown_again_grows_from_its_first_size_once_more()
    {
        var fading = new Template("Fading", static host =>
        {
            var obj = new SceneObject(host, "Fading");
            // The fade takes 0.2 s but the pool shows the effect for 0.5 s, which leaves a stretch
            // where it is still active at almost no size.
            obj.AddComponent<Ironhold.Content.Templates.FadeAway>().Seconds = 0.2f;
            return obj;
        });
        var effect = _pool.Show(fading, Vector3.Zero, Quaternion.Identity, 0.5f);
        _host.StepSeconds(0.1f);
        // Kept for the second showing, which must reach exactly this scale again at the same age.
        float halfway = effect.Transform.LocalScale.X;
        Assert.InRange(halfway, 1.2f, 1.8f);
        _host.StepSeconds(0.2f);
        Assert.True(effect.Transform.LocalScale.X < 0.01f, "faded to nothing while its pool still shows it");
        // Brings the total to 0.1 + 0.2 + 0.3 = 0.6 s, past the 0.5 s showing.
        _host.StepSeconds(0.3f);
        Assert.False(effect.ActiveSelf);

        Assert.Same(effect, _pool.Show(fading, Vector3.Zero, Quaternion.Identity, 0.5f));
        _host.StepSeconds(0.1f);
        // Would fail if the elapsed fade time or the near-zero scale of the first showing were
        // carried into the second.
        Assert.Equal(halfway, effect.Transform.LocalScale.X);
        _host.StepSeconds(0.2f);
        Assert.True(effect.Transform.LocalScale.X < 0.01f);
    }

    [Fact]
    public void Copies_prepared_up_front_wait_switched_off_and_are_shown_before_any_new_one_is_made()
    {
        _pool.Prepare(Spark, 2);
        var prepared = new List<SceneObject>();
        // Collected before the first Show, so the list holds just the prepared copies, inactive
        // ones included.
        foreach (var obj in _host.World.Objects)
            if (obj.Name == "Spark") prepared.Add(obj);
        Assert.Equal(2, prepared.Count);
        Assert.All(prepared, copy => Assert.False(copy.ActiveSelf));

        var a = _pool.Show(Spark, Vector3.Zero, Quaternion.Identity, 1f);
        var b = _pool.Show(Spark, Vector3.One, Quaternion.Identity, 1f);
        // Both prepared copies are still showing, so a third has to be made; the pool must own it
        // as well.
        var c = _pool.Show(Spark, Vector3.UnitX, Quaternion.Identity, 1f);

        Assert.Contains(a, prepared);
        Assert.Contains(b, prepared);
        Assert.DoesNotContain(c, prepared);
        Assert.True(_pool.Owns(a) && _pool.Owns(c));
    }

    [Fact]
    public void Effects_shown_together_are_separate_copies()
    {
        var a = _pool.Show(Spark, Vector3.Zero, Quaternion.Identity, 1f);
        var b = _pool.Show(Spark, Vector3.One, Quaternion.Identity, 1f);

        Assert.NotSame(a, b);
        Assert.True(_pool.Owns(a) && _pool.Owns(b));
    }

    [Fact]
    public void Without_a_pool_the_copy_is_destroyed_after_its_time()
    {
        var asker = new SceneObject(_host, "Asker").AddComponent<EffectPool>();
        EffectPool.ShowIn(asker, null, Spark, Vector3.Zero, 0.5f);
        _host.Step();
        Assert.NotNull(_host.World.FindObject("Spark"));

        _host.StepSeconds(0.6f);
        Assert.Null(_host.World.FindObject("Spark"));
    }
}
