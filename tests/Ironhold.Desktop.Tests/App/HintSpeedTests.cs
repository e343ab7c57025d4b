using System.Numerics;
using Ironhold.Content.Hints;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Sim.Input;

namespace Ironhold.Desktop.Tests.App;

/// <summary>While a hint waits for the player the game runs at ×1, whatever speed was chosen; the choice comes back after the step.</summary>
public sealed class HintSpeedTests
{
    private static Vector2 ScreenPointOf(BattleRig rig, Tower tower)
    {
        var point = rig.Host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 1.2f, 0));
        return new Vector2(point.X, point.Y);
    }

    private static void AssertRunsAtX1(BattleRig rig, string when)
    {
        var speed = rig.Host.FastForward;
        Assert.True(speed.Multiplier == 1 && !speed.ToEndOfWave, $"{when}: the game runs at ×{speed.Multiplier}, to the wave's end {speed.ToEndOfWave}");
        rig.Frame();
        Assert.Equal(1, rig.Stepper.StepsLastFrame);
        var view = rig.Host.World.Find<SpeedGroupView>()!;
        Assert.Equal(view.Chosen, view.Faces[0]!.Color);
        Assert.NotEqual(view.Chosen, view.Faces[2]!.Color);
        Assert.NotEqual(view.Chosen, view.Faces[3]!.Color);
    }

    [Theory]
    [InlineData(DesktopKey.Four)]
    [InlineData(DesktopKey.Three)]
    public void At_full_speed_the_tutorial_still_waits_at_x1_for_the_merge_and_gives_the_speed_back_after_it(DesktopKey speedKey)
    {
        using var rig = new BattleRig(levelsWon: 0, scene: TutorialScene.Name);
        rig.Frame(DesktopKey.Space);
        rig.Frame(speedKey);
        var tutorial = rig.Host.World.Find<Tutorial>()!;
        for (int i = 0; i < 3000 && tutorial.TutorialStage < 2; i++) rig.Frame();
        Assert.Equal(2, tutorial.TutorialStage);
        rig.Frame();
        Assert.True(rig.Shown(TutorialScene.BuyHintName));
        AssertRunsAtX1(rig, "the buy hint");

        rig.Frame(DesktopKey.B);
        rig.Frame();
        Assert.True(rig.Shown(TutorialScene.TowerHandName), "no merge hint after the purchase");
        // A slow reader: three seconds on the merge hint, and the second enemy still walks.
        rig.Frames(180);
        Assert.True(rig.Shown(TutorialScene.TowerHandName), "the merge lesson ended before the player merged");
        Assert.Single(rig.Host.World.Find<EnemyManager>()!.Enemies);
        AssertRunsAtX1(rig, "the merge hint");

        var towers = rig.Host.World.Find<TowerManager>()!.Towers;
        Assert.Equal(2, towers.Count);
        // The drag itself lifts the hint's tower off the board: the lesson still waits at ×1 while the player carries it.
        var from = ScreenPointOf(rig, towers[1]);
        var to = ScreenPointOf(rig, towers[0]);
        for (int i = 0; i <= 20; i++)
        {
            rig.PointAt(Vector2.Lerp(from, to, i / 40f), down: true);
            rig.Frame();
        }
        Assert.NotNull(rig.Host.World.Find<PlayerSelection>()!.DraggetTower);
        AssertRunsAtX1(rig, "a drag on the merge step");
        for (int i = 21; i <= 40; i++)
        {
            rig.PointAt(Vector2.Lerp(from, to, i / 40f), down: true);
            rig.Frame();
        }
        rig.PointAt(to);
        for (int i = 0; i < 120 && !tutorial.MergeSeen; i++) rig.Frame();
        Assert.True(tutorial.MergeSeen);
        // The frame of the merge already runs at the chosen speed again: ▶▶ plays the rest of the wave at once, in as
        // many frames as the stepper's wall-clock budget per frame takes on this machine.
        if (speedKey == DesktopKey.Four)
        {
            int most = rig.Stepper.StepsLastFrame;
            for (int i = 0; i < 600 && !UI.instance!.isVictory; i++)
            {
                rig.Frame();
                most = Math.Max(most, rig.Stepper.StepsLastFrame);
            }
            Assert.True(UI.instance!.isVictory && most > 4, $"▶▶ did not come back after the merge: at most {most} steps a frame");
        }
        else
        {
            rig.Frame();
            Assert.Equal(4, rig.Stepper.StepsLastFrame);
        }
    }

    [Fact]
    public void In_the_first_main_level_a_waiting_hint_holds_x4_at_x1_and_the_end_of_the_row_gives_it_back()
    {
        using var rig = new BattleRig(levelsWon: HandManager.HintLevel);
        rig.Frame(DesktopKey.Space);
        var hands = HandManager.instance!;
        Assert.Equal(MainHintsBuilder.BuyHint, hands.CurrentHand);
        // Chosen while the hint waits: kept for later, and the player is told why nothing changes yet.
        rig.Frame(DesktopKey.Three);
        AssertRunsAtX1(rig, "the buy hint");
        Assert.Equal(SpeedGroupBuilder.HeldTip, UI.instance!.TipsText!.Text);
        Assert.True(UI.instance.Tips!.ActiveInHierarchy);

        for (int step = MainHintsBuilder.BuyHint; step <= MainHintsBuilder.DeleteHint; step++) hands.Next(step);
        rig.Frame();
        Assert.False(hands.Waiting);
        Assert.Equal(4, rig.Host.FastForward.Multiplier);
        rig.Frame();
        Assert.Equal(4, rig.Stepper.StepsLastFrame);
    }
}
