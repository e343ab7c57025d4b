/*
 * Plays the battle scene through BattleRig, frame by frame with keys and a pointer, and checks
 * when TowerCard shows, what it says and what it covers. Time is counted in frames of a sixtieth
 * of a second, so a frame count stands for how long the pointer has rested. BoardWithOneTower and
 * BoardWithItsCardUp set up the common starts and hand the rig to the test, which must dispose it.
 * Screen points come from projecting world positions through the main camera, so the pointer has
 * to be set after the board exists.
 */
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Desktop.App;
using Ironhold.Sim.App;
using Ironhold.Sim.Input;
using Ironhold.Sim;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Ui;

namespace Ironhold.Desktop.Tests.Ui;

public sealed class TowerCardTests
{
    private static (BattleRig Rig, Tower Tower, Vector2 Screen) BoardWithOneTower()
    {
        var rig = new BattleRig();
        rig.Frame(DesktopKey.Space);
        rig.Frame(DesktopKey.B);
        rig.Frames(40);
        // The key presses above must leave exactly one tower; the tests that start from here rely
        // on it.
        var tower = Assert.Single(rig.Host.Find<TowerManager>()!.Towers);
        // The aim is 0.6 above the tower's origin, so the pointer lands on its body and not on its
        // foot.
        var screen = rig.Host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 0.6f, 0));
        return (rig, tower, new Vector2(screen.X, screen.Y));
    }

    /// <summary>One tower with the pointer resting on it long enough for its card to be up.</summary>
    private static (BattleRig Rig, Tower Tower, Vector2 Screen, TowerCard Card) BoardWithItsCardUp()
    {
        var (rig, tower, screen) = BoardWithOneTower();
        rig.PointAt(screen);
        // 35 frames are about 0.58 seconds, long enough for the card to come up. The check below
        // makes a test that starts from here fail at once if it did not.
        rig.Frames(35);
        var card = rig.Host.Find<TowerCard>()!;
        Assert.Same(tower, card.Shown);
        return (rig, tower, screen, card);
    }

    /// <summary>
    /// Finds a scene object by name and reads the first label on it or beneath it. A name that no
    /// longer exists ends in a null reference, so renaming these objects breaks the tests.
    /// </summary>
    private static string Text(BattleRig rig, string name) => rig.Host.World.FindObject(name)!.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void Resting_the_pointer_on_a_tower_shows_its_card_and_the_range_line_and_moving_off_hides_them()
    {
        var (rig, tower, screen) = BoardWithOneTower();
        using var _ = rig;
        rig.PointAt(screen);
        // 5 frames, about 0.08 seconds, are too short a rest; the 30 that follow bring the total
        // to 35.
        rig.Frames(5);
        Assert.False(rig.Shown("TowerCardFace"), "the card waits for the pointer to rest");

        rig.Frames(30);
        var card = rig.Host.Find<TowerCard>()!;
        Assert.Same(tower, card.Shown);
        Assert.True(rig.Shown(TowerCardBuilder.RangeHintName));
        Assert.Equal("等级 1 炮塔", Text(rig, "TowerCardTitle"));
        // Expected values are taken from the tower itself, so a change of balance does not break
        // the test; only the wording is fixed.
        Assert.Equal("每发伤害 " + tower.BulletDamage, Text(rig, "TowerCardDamage"));
        Assert.Equal(TowerCard.KindText(tower._TowerAttackType), Text(rig, "TowerCardKind"));
        // The invariant culture keeps the decimal point whatever the machine's language.
        Assert.StartsWith("装填 " + tower.AttackSpeed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), Text(rig, "TowerCardReload"));

        // Hiding has no delay: a single frame with the pointer elsewhere takes away both the card
        // and the range line.
        rig.PointAt(new Vector2(270, 60));
        rig.Frame();
        Assert.Null(card.Shown);
        Assert.False(rig.Shown("TowerCardFace"));
        Assert.False(rig.Shown(TowerCardBuilder.RangeHintName));
    }

    [Fact]
    public void The_card_goes_away_when_the_mouse_leaves_the_window()
    {
        var (rig, _, screen, card) = BoardWithItsCardUp();
        using var _ = rig;

        // The window still reports the mouse's last place inside it.
        rig.PointAt(FrameInput.PointerFor(screen, held: false, onWindow: false));
        rig.Frames(2);

        Assert.Null(card.Shown);
        Assert.False(rig.Shown("TowerCardFace"));
    }

    /// <summary>
    /// Being on the window or holding a press is enough to keep the real position, 200; only when
    /// both are false does the pointer go to -1. The held case keeps a drag alive when it crosses
    /// the window's edge.
    /// </summary>
    [Theory]
    [InlineData(true, false, 200f)]
    [InlineData(false, true, 200f)]
    [InlineData(false, false, -1f)]
    public void The_mouse_off_the_window_is_nowhere_unless_a_press_drags_it_there(bool onWindow, bool held, float expectedX)
    {
        var mouse = new Vector2(200, 300);
        Assert.Equal(expectedX, FrameInput.PointerFor(mouse, held, onWindow).X);
    }

    [Fact]
    public void The_card_and_the_key_list_are_opaque_so_no_hint_beneath_shows_through_their_lines()
    {
        using var rig = new BattleRig();
        rig.Frame(DesktopKey.F1);
        var cardFace = rig.Host.Find<TowerCard>()!.Card!.GetComponent<Image>()!;
        var keyListFace = rig.Host.World.FindObject("KeyHelpCard")!.GetComponent<Image>()!;
        Assert.Equal(1f, cardFace.Color.A);
        Assert.Equal(1f, keyListFace.Color.A);
    }

    [Fact]
    public void A_tower_bought_under_a_resting_pointer_gets_its_card_without_the_pointer_moving()
    {
        // The rig plays the same seed every time: a first run shows where the bought tower lands.
        int landing;
        // The first rig is disposed before the second is made. Only an index is carried over,
        // since the platform objects belong to the world of their own rig.
        using (var first = BoardWithOneTower().Rig)
        {
            var manager = first.Host.Find<TowerManager>()!;
            landing = manager.TowerPositions.IndexOf(Assert.Single(manager.Towers).Transform.Parent!);
        }

        var rig = new BattleRig();
        using var _ = rig;
        var platform = rig.Host.Find<TowerManager>()!.TowerPositions[landing];
        var point = rig.Host.Render.MainCamera!.WorldToScreenPoint(platform.Position + new Vector3(0, 0.6f, 0));
        // The pointer is placed before the tower exists and does not move again, so only the
        // purchase can bring the card up.
        rig.PointAt(new Vector2(point.X, point.Y));
        rig.Frame(DesktopKey.Space);
        rig.Frame(DesktopKey.B);
        var tower = Assert.Single(rig.Host.Find<TowerManager>()!.Towers);
        // Confirms that both rigs put the tower on the same platform; otherwise the pointer would
        // rest on an empty place and the rest of the test would prove nothing.
        Assert.Same(platform, tower.Transform.Parent);
        Assert.Null(rig.Host.Find<TowerCard>()!.Shown);
        // A still pointer is looked under again at least every idle look.
        rig.Frames((int)MathF.Ceiling((TowerCard.RestSeconds + TowerCard.IdleLookSeconds) * 60) + 1);

        Assert.Same(tower, rig.Host.Find<TowerCard>()!.Shown);
    }

    [Fact]
    public void A_tower_that_leaves_the_board_under_a_resting_pointer_takes_its_card_with_it_at_once()
    {
        var (rig, tower, _, card) = BoardWithItsCardUp();
        using var _ = rig;

        // The tower is destroyed through the world and the card is told nothing, so it has to
        // notice the loss by itself within the two frames that follow.
        rig.Host.World.Destroy(tower.SceneObject);
        rig.Frame();
        rig.Frame();

        Assert.Null(card.Shown);
        Assert.False(rig.Shown("TowerCardFace"));
    }

    [Fact]
    public void A_long_press_on_a_tower_shows_its_card_as_a_touch_would()
    {
        var (rig, tower, screen) = BoardWithOneTower();
        using var _ = rig;
        // A held press takes its time as well: after 22 frames, about 0.37 seconds, there is no
        // card yet, and after 22 + 12 = 34, about 0.57 seconds, there is one.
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
        // The stored value is the factor itself. The tower's BulletDamage does not include it, so
        // the card has to multiply, and the expected text does the same.
        rig.Host.Prefs.SetInt(ProgressKeys.Hurt, 2);
        rig.PointAt(screen);
        rig.Frames(30);

        Assert.Equal("每发伤害 " + tower.BulletDamage * 2, Text(rig, "TowerCardDamage"));
        Assert.Contains("强化 ×2", Text(rig, "TowerCardFactors"));
    }

    /// <summary>High on the tower's body: on a full board the tower in front hides the foot of the one behind.</summary>
    private static Vector2 PointOf(BattleRig rig, Tower tower)
    {
        // 1.3 above the origin, against 0.6 for a tower standing alone.
        var screen = rig.Host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 1.3f, 0));
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void A_rocket_tower_names_the_base_and_upgrade_of_its_rocket_not_of_a_bullet_it_never_fires()
    {
        using var rig = new BattleRig();
        rig.Host.Prefs.SetInt(ProgressKeys.TowerDamagePlus, 5);
        // Sixteen places with a level 7 tower on the first; -1 leaves a place empty. The layout
        // and the upgrade are stored first and the scene is loaded afterwards, so that the board
        // is built from them.
        TestTowers.WriteLayout(rig.Host, 7, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
        rig.Host.LoadScene(Ironhold.Content.Scenes.BattleScene.Name);
        rig.Frames(2);
        rig.Frame(DesktopKey.Space);
        var tower = Assert.Single(rig.Host.Find<TowerManager>()!.Towers);
        // The test needs a tower that fires rockets; if the balance gave level 7 another attack,
        // this would fail before the texts are compared.
        Assert.Equal(Ironhold.Game.Towers.TowerAttackType.Rocket, tower._TowerAttackType);
        var stats = tower.towerStats!;
        // With equal damages the card could name the bullet's value and still pass.
        Assert.NotEqual(stats.BulletDamage, stats.RocketDamage);

        rig.PointAt(PointOf(rig, tower));
        rig.Frames(35);

        Assert.Same(tower, rig.Host.Find<TowerCard>()!.Shown);
        // The row shows the sum, the rocket's base plus 5, and the factors row lists the same two
        // numbers apart.
        Assert.Equal("火箭 " + (stats.RocketDamage + 5) + "（范围）", Text(rig, "TowerCardDamage"));
        Assert.Equal("基础 " + stats.RocketDamage + "  升级 +5", Text(rig, "TowerCardFactors"));
    }

    /// <summary>Ideographs as wide as the shipped font draws them, everything else a generous 0.6 of the line height.</summary>
    private sealed class CardMetrics : Ironhold.Desktop.Text.IGlyphMetrics
    {
        /// <summary>
        /// Widths grow with the font size. At a share of 0.6 the digits and signs are taken as
        /// wide, so a row that fits here also fits in a font with narrower ones.
        /// </summary>
        public float Advance(int codepoint, float fontSize) =>
            (Ironhold.Desktop.Text.TextLayout.IsCjk(codepoint) ? Ironhold.Content.Hints.HintBuilder.IdeographAdvance : 0.6f) * fontSize;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(12)]
    public void The_damage_row_of_a_boosted_and_upgraded_tower_stays_on_its_one_row(int level)
    {
        using var rig = new BattleRig();
        // A large upgrade makes the number long: together with the boost of 2 set below, it is the
        // widest text this test asks the row to hold.
        rig.Host.Prefs.SetInt(ProgressKeys.TowerDamagePlus, 5000);
        var levels = new int[16];
        Array.Fill(levels, -1);
        levels[0] = level;
        TestTowers.WriteLayout(rig.Host, levels);
        rig.Host.LoadScene(Ironhold.Content.Scenes.BattleScene.Name);
        rig.Frames(2);
        rig.Frame(DesktopKey.Space);
        // The damage boost as its skill sets it, once the level runs.
        rig.Host.Prefs.SetInt(ProgressKeys.Hurt, 2);
        var tower = Assert.Single(rig.Host.Find<TowerManager>()!.Towers);
        rig.PointAt(PointOf(rig, tower));
        rig.Frames(35);
        Assert.Same(tower, rig.Host.Find<TowerCard>()!.Shown);

        var row = rig.Host.World.FindObject("TowerCardDamage")!;
        var label = row.GetComponentInChildren<Label>()!;
        var lines = new List<Ironhold.Desktop.Text.TextLine>();
        // The label's text is laid out again with its own font size and the width of its row.
        // Wrapping is on, so a text too wide for the row shows up as a second line.
        Ironhold.Desktop.Text.TextLayout.Layout(label.Text, new CardMetrics(), label.FontSize, row.GetComponent<RectTransform>()!.SizeDelta.X, wrap: true, lines);

        Assert.True(lines.Count == 1, $"\"{label.Text}\" takes {lines.Count} rows at {label.FontSize} px");
    }

    [Fact]
    public void A_drag_that_ends_on_a_tower_shows_no_card_until_the_pointer_moves_on()
    {
        var (rig, tower, screen) = BoardWithOneTower();
        using var _ = rig;
        var manager = rig.Host.Find<TowerManager>()!;
        // A place with fewer than two children is taken as free, and the tower's own place is left
        // out, so the drop is a plain move.
        var target = manager.TowerPositions.Find(place => place.ChildCount < 2 && place != tower.Transform.Parent)!;
        var to3 = rig.Host.Render.MainCamera!.WorldToScreenPoint(target.Position + new Vector3(0, 0.6f, 0));
        var to = new Vector2(to3.X, to3.Y);
        // The press gets a frame of its own on the tower, so that the drag starts there. The
        // pointer then travels in ten equal steps with the button held and is released on the
        // target.
        rig.PointAt(screen, down: true);
        rig.Frame();
        for (int i = 1; i <= 10; i++)
        {
            rig.PointAt(Vector2.Lerp(screen, to, i / 10f), down: true);
            rig.Frame();
        }
        rig.PointAt(to);
        rig.Frame();
        // Proves that the drag moved the tower, so the pointer now rests on it; without that, the
        // missing card below would mean nothing.
        Assert.Same(target, tower.Transform.Parent);

        // Two seconds of rest are far more than a card needs, so the finished drag must be what
        // holds it back.
        rig.Frames(120);
        Assert.Null(rig.Host.Find<TowerCard>()!.Shown);

        // Moving by twice the distance that still counts as resting ends the hold, while the
        // pointer stays on the same tower.
        rig.PointAt(to + new Vector2(TowerCard.StillPixels * 2, 0));
        rig.Frames(40);
        Assert.Same(tower, rig.Host.Find<TowerCard>()!.Shown);
    }

    [Fact]
    public void The_bot_of_the_attract_mode_never_brings_up_a_card()
    {
        using var rig = new BattleRig();
        var bot = new BotPlayer(BotKind.Greedy, 3);
        var card = rig.Host.Find<TowerCard>()!;
        int towersSeen = 0;
        // Plays at most 60 * 40 = 2400 frames, forty seconds, or until the battle is over.
        for (int i = 0; i < 60 * 40 && !rig.Over; i++)
        {
            // The bot acts before the frame runs, so its gesture is part of that frame. The card
            // is checked after every frame, because one that flashed up briefly would be missed at
            // the end.
            bot.BeforeFrame(rig.Host);
            rig.Stepper.RunFrame(rig.Host, FrameStepper.Step);
            Assert.Null(card.Shown);
            towersSeen = Math.Max(towersSeen, rig.Host.Find<TowerManager>()!.Towers.Count);
        }
        // A bot that did nothing would never raise a card either, so a minimum of gestures and
        // towers is required.
        Assert.True(bot.Gestures > 10 && towersSeen > 2, $"the bot hardly played: {bot.Gestures} gestures, {towersSeen} towers");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_card_of_any_tower_on_a_full_board_covers_no_button(int width, int height)
    {
        // The coins are plentiful so that money does not stop the board from filling.
        using var rig = new BattleRig(coins: 1_000_000);
        rig.Input.ScreenWidth = width;
        rig.Input.ScreenHeight = height;
        rig.Frame(DesktopKey.Space);
        var towers = rig.Host.Find<TowerManager>()!.Towers;
        // Up to 40 presses for 16 towers leave room for presses that buy nothing; the next line
        // insists that the board is full.
        for (int i = 0; i < 40 && towers.Count < 16; i++) rig.Frame(DesktopKey.B);
        Assert.Equal(16, towers.Count);
        rig.Frames(90);
        var buttons = new List<Button>();
        rig.Host.World.FindAll(buttons);
        var card = rig.Host.Find<TowerCard>()!;
        var panels = rig.Host.Find<GamePanels>()!;
        // The loop runs over a copy, because frames are played inside it and a change to the live
        // list would break the iteration.
        foreach (var tower in towers.ToArray())
        {
            rig.PointAt(PointOf(rig, tower));
            rig.Frame();
            // An offer that comes up on the way is closed, as a player would.
            for (int i = 0; i < 120 && (card.Shown == null || panels.Open != null); i++)
                rig.Frame(panels.Open != null ? [DesktopKey.Escape] : []);
            // A taller tower in front may be the one under the pointer: its card counts as well.
            Assert.True(card.Shown != null, $"no card for the tower on {tower.Transform.Parent!.SceneObject.Name} at {PointOf(rig, tower)}");
            var face = rig.Host.World.FindObject("TowerCardFace")!.GetComponent<RectTransform>()!.GetScreenRect();
            // Right and bottom allow half a pixel for rounding in the layout; left and top must
            // not be below zero.
            Assert.True(face.Left >= 0 && face.Top >= 0 && face.Right <= width + 0.5f && face.Bottom <= height + 0.5f, $"the card {face} leaves the window");
            foreach (var button in buttons)
            {
                // Buttons are collected once for all towers, so whether one is on screen is asked
                // anew for each card.
                if (!button.SceneObject.ActiveInHierarchy) continue;
                var rect = button.RectTransform.GetScreenRect();
                // The comparisons are strict, so the card may touch a button's edge but not
                // overlap it.
                Assert.False(face.Left < rect.Right && rect.Left < face.Right && face.Top < rect.Bottom && rect.Top < face.Bottom,
                    $"the card {face} of the tower on {card.Shown!.Transform.Parent!.SceneObject.Name} covers \"{button.SceneObject.Name}\" at {rect}");
            }
        }
    }
}
