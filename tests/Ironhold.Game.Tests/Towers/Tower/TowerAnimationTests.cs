/*
 * Checks the grow-in, bounce and recoil of a tower by stepping a TowerRange and sampling local
 * scale or position at chosen moments. Each test looks once while the animation is under way and
 * once after it should have ended, so both the movement and the exact resting pose are covered.
 * The step lengths are tied to the reload time given to the range, so changing one means working
 * out the other again.
 */
using System.Numerics;

namespace Ironhold.Game.Tests.Towers.TowerTests;

public sealed class TowerAnimationTests
{
    [Fact]
    public void A_placed_tower_grows_in_from_nothing_to_its_own_scale()
    {
        using var range = new TowerRange();
        var tower = range.Place(1);
        // The scale is set before the first step, when the tower starts. A value other than 1
        // tells growing to its own scale apart from growing to a fixed one.
        tower.Transform.LocalScale = new Vector3(2, 2, 2);

        range.Host.Step();
        Assert.True(tower.Transform.LocalScale.X < 0.5f);

        range.Host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(2, 2, 2), tower.Transform.LocalScale);
    }

    [Fact]
    public void A_bounce_cut_short_by_another_still_lands_the_body_where_it_rested()
    {
        using var range = new TowerRange();
        var tower = range.Place(1);
        range.Host.Step();
        var rest = tower.MainTower!.LocalPosition;

        tower.SatartAnimationBounce();
        range.Host.StepSeconds(0.1f);
        Assert.True(tower.MainTower.LocalPosition.Y > rest.Y + 0.2f);
        // The second bounce begins while the body is raised. If it took that height as its rest,
        // the body would end more than 0.2 too high.
        tower.SatartAnimationBounce();
        range.Host.StepSeconds(1.1f);

        Assert.False(tower.BounceplaceAnimation!.IsRunning);
        Assert.True(Vector3.Distance(rest, tower.MainTower.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void The_barrel_recoils_at_a_shot_and_returns_to_rest()
    {
        using var range = new TowerRange(reloadTime: 5f);
        var tower = range.Place(1);
        range.Spawn(new Vector3(0, 0, 10));
        // RecoilAnimation is null until the first shot, so this waits for the shot itself; the
        // limit of 6 seconds leaves room for the 5 second reload.
        range.Host.StepUntil(() => tower.RecoilAnimation != null, 6f);
        range.Host.StepFrames(3);
        Assert.True(tower.Gun!.LocalPosition.Z < TowerRange.GunRest.Z - 0.05f);

        range.Host.StepSeconds(1f);

        Assert.False(tower.RecoilAnimation!.IsRunning);
        Assert.True(Vector3.Distance(TowerRange.GunRest, tower.Gun.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void A_barrel_at_rest_between_quick_shots_is_held_there_and_recoils_again_at_the_next_shot()
    {
        using var range = new TowerRange(reloadTime: 0.8f);
        var tower = range.Place(1);
        range.Spawn(new Vector3(0, 0, 10));
        range.Host.StepUntil(() => tower.RecoilAnimation != null, 6f);
        range.Host.StepSeconds(0.6f);
        var gun = tower.Gun!;
        Assert.True(Vector3.Distance(TowerRange.GunRest, gun.LocalPosition) < 1e-4f);

        // Nudged while it rests, it is put back at once, as the recoil holds it until its second is over.
        gun.LocalPosition = TowerRange.GunRest + new Vector3(0, 0.3f, 0);
        range.Host.Step();
        Assert.True(Vector3.Distance(TowerRange.GunRest, gun.LocalPosition) < 1e-4f);

        // The second shot is due 0.8 seconds after the first. With 0.6 seconds, one step and now
        // 0.25 gone, the sample falls just over 0.05 seconds into the new recoil.
        range.Host.StepSeconds(0.25f);
        Assert.True(gun.LocalPosition.Z < TowerRange.GunRest.Z - 0.05f, $"no recoil at the second shot: {gun.LocalPosition}");
    }
}
