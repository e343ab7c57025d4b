using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Desktop.Input;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Ui;

namespace Ironhold.Desktop.Tests.Ui;

[Collection("Host")]
public sealed class TowerCardTests
{
    private static (BattleRig Rig, Tower Tower, Vector2 Screen) BoardWithOneTower()
    {
        var rig = new BattleRig();
        rig.Frame(DesktopKey.Space);
        rig.Frame(DesktopKey.B);
        rig.Frames(40);
        var tower = Assert.Single(rig.Host.Find<TowerManager>()!.Towers);
        var screen = rig.Host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 0.6f, 0));
        return (rig, tower, new Vector2(screen.X, screen.Y));
    }

    private static string Text(BattleRig rig, string name) => rig.Host.World.FindObject(name)!.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void Resting_the_pointer_on_a_tower_shows_its_card_and_the_range_line_and_moving_off_hides_them()
    {
        var (rig, tower, screen) = BoardWithOneTower();
        using var _ = rig;
        rig.PointAt(screen);
        rig.Frames(5);
        Assert.False(rig.Shown("TowerCardFace"), "the card waits for the pointer to rest");

        rig.Frames(30);
        var card = rig.Host.Find<TowerCard>()!;
        Assert.Same(tower, card.Shown);
        Assert.True(rig.Shown(TowerCardBuilder.RangeHintName));
        Assert.Equal("等级 1 炮塔", Text(rig, "TowerCardTitle"));
        Assert.Equal("每发伤害 " + tower.BulletDamage, Text(rig, "TowerCardDamage"));
        Assert.Equal(TowerCard.KindText(tower._TowerAttackType), Text(rig, "TowerCardKind"));
        Assert.StartsWith("装填 " + tower.AttackSpeed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), Text(rig, "TowerCardReload"));

        rig.PointAt(new Vector2(270, 60));
        rig.Frame();
        Assert.Null(card.Shown);
        Assert.False(rig.Shown("TowerCardFace"));
        Assert.False(rig.Shown(TowerCardBuilder.RangeHintName));
    }

    [Fact]
    public void A_tower_bought_under_a_resting_pointer_gets_its_card_without_the_pointer_moving()
    {
        // The rig plays the same seed every time: a first run shows where the bought tower lands.
        int landing;
        using (var first = BoardWithOneTower().Rig)
        {
            var manager = first.Host.Find<TowerManager>()!;
            landing = manager.TowerPositions.IndexOf(Assert.Single(manager.Towers).Transform.Parent!);
        }

        var rig = new BattleRig();
        using var _ = rig;
        var platform = rig.Host.Find<TowerManager>()!.TowerPositions[landing];
        var point = rig.Host.Render.MainCamera!.WorldToScreenPoint(platform.Position + new Vector3(0, 0.6f, 0));
        rig.PointAt(new Vector2(point.X, point.Y));
        rig.Frame(DesktopKey.Space);
        rig.Frame(DesktopKey.B);
        var tower = Assert.Single(rig.Host.Find<TowerManager>()!.Towers);
        Assert.Same(platform, tower.Transform.Parent);
        Assert.Null(rig.Host.Find<TowerCard>()!.Shown);
        // A still pointer is looked under again at least every idle look.
        rig.Frames((int)MathF.Ceiling((TowerCard.RestSeconds + TowerCard.IdleLookSeconds) * 60) + 1);

        Assert.Same(tower, rig.Host.Find<TowerCard>()!.Shown);
    }

    [Fact]
    public void A_long_press_on_a_tower_shows_its_card_as_a_touch_would()
    {
        var (rig, tower, screen) = BoardWithOneTower();
        using var _ = rig;
        rig.PointAt(screen, down: true);
        rig.Frames(22);
        Assert.Null(rig.Host.Find<TowerCard>()!.Shown);

        rig.Frames(12);
        Assert.Same(tower, rig.Host.Find<TowerCard>()!.Shown);
    }

    [Fact]
    public void The_damage_shown_carries_the_boost_and_names_it()
    {
        var (rig, tower, screen) = BoardWithOneTower();
        using var _ = rig;
        rig.Host.Prefs.SetInt(ProgressKeys.Hurt, 2);
        rig.PointAt(screen);
        rig.Frames(30);

        Assert.Equal("每发伤害 " + tower.BulletDamage * 2, Text(rig, "TowerCardDamage"));
        Assert.Contains("强化 ×2", Text(rig, "TowerCardFactors"));
    }
}
