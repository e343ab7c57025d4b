// Picking as the player sees it: a press on a platform's centre picks the tower on that platform, not the taller one in front.
using System.Globalization;
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;

namespace Ironhold.Acceptance.Tests.Layout;

public sealed class PlatformPickTests : IDisposable
{
    /// <summary>
    /// Front row (nearest the enemies, farthest from the camera) first. The camera looks over the board from behind,
    /// so a tower hides the middle of the platform behind it once it is taller than level 1 in the second row, 3 in
    /// the third and 4 in the last: here every platform's middle is in sight, with the tallest towers at the back.
    /// </summary>
    private static readonly int[] MixedLevels =
    [
        12, 9, 11, 10,
        1, 1, 1, 1,
        2, 3, 1, 2,
        4, 2, 3, 4,
    ];

    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    private HeadlessHost OpenFullBoard(int width, int height, int[] levels)
    {
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true, ScreenWidth = width, ScreenHeight = height });
        TestHosts.WithContent(_host);
        // Past the first level's hints, and past the tutorial's rules for a second tap.
        _host.Prefs.SetInt(ProgressKeys.Level, 3);
        var places = string.Join(",", levels.Select((level, place) => $"{{\"PlaceIndex\":{place},\"Towerlevel\":{level}}}"));
        File.WriteAllText(_host.DataPath + SaveSystem.FileName, "{\"PlatformTower\":[" + places + "]}");
        BattleLevel.Load(_host);
        if (_host.World.FindObject("AD") != null) Assert.True(_host.Click("Close"));
        BattleLevel.PressStart(_host);
        // The towers grow in over their first moments: pick them at their full size.
        _host.StepSeconds(1);
        return _host;
    }

    private static Vector2 CentreOnScreen(HeadlessHost host, Transform platform)
    {
        var screen = host.Render.MainCamera!.WorldToScreenPoint(platform.Position + new Vector3(0, BoardBuilder.TopHeight, 0));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses each platform's middle in board order; what each press picked, "-" for nothing, and drops it again.</summary>
    private static List<Tower?> PressEachPlatformCentre(HeadlessHost host)
    {
        var manager = host.World.Find<TowerManager>()!;
        var selection = host.World.Find<PlayerSelection>()!;
        var picked = new List<Tower?>();
        var road = new Vector2(host.Screen.Width / 2f, host.Screen.Height * 0.25f);
        foreach (var position in manager.TowerPositions)
        {
            host.Tap(CentreOnScreen(host, position));
            picked.Add(selection.Tower1);
            // A drag that starts on the road drops the pick before the next press.
            host.Drag(road, road + new Vector2(0, host.Screen.Height * 0.05f));
            Assert.Null(selection.Tower1);
        }
        return picked;
    }

    private static Tower On(HeadlessHost host, int place) =>
        host.World.Find<TowerManager>()!.TowerPositions[place].GetChild(1).SceneObject.GetComponent<Tower>()!;

    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_press_on_each_platform_centre_picks_the_tower_on_that_platform(int width, int height)
    {
        var host = OpenFullBoard(width, height, MixedLevels);
        var picked = PressEachPlatformCentre(host);
        var wrong = new List<string>();
        for (int place = 0; place < picked.Count; place++)
        {
            if (picked[place] == On(host, place)) continue;
            int other = picked[place] == null ? -1 : host.World.Find<TowerManager>()!.TowerPositions.IndexOf(picked[place]!.Transform.Parent!);
            wrong.Add(string.Create(CultureInfo.InvariantCulture, $"platform {place} picked {(other < 0 ? "nothing" : $"the level {picked[place]!.TowerLevel} tower of platform {other}")}"));
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_press_where_a_tall_tower_is_drawn_over_the_platform_behind_picks_the_tall_tower(int width, int height)
    {
        // Level 12 on platform 4 stands before the level 1 on platform 0 and covers its middle as drawn.
        var levels = (int[])MixedLevels.Clone();
        levels[0] = 1;
        levels[4] = 12;
        var host = OpenFullBoard(width, height, levels);
        var picked = PressEachPlatformCentre(host);
        Assert.Same(On(host, 4), picked[0]);
        Assert.Same(On(host, 4), picked[4]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_press_on_the_number_of_a_small_tower_hidden_behind_a_tall_one_picks_the_small_tower(int width, int height)
    {
        var levels = (int[])MixedLevels.Clone();
        levels[0] = 1;
        levels[4] = 12;
        var host = OpenFullBoard(width, height, levels);
        var hidden = On(host, 0);
        var number = host.Render.MainCamera!.WorldToScreenPoint(hidden.TowerLevelText!.SceneObject.Transform.Parent!.Position);

        host.Tap(new Vector2(number.X, number.Y));

        Assert.Same(hidden, host.World.Find<PlayerSelection>()!.Tower1);
    }

    private static int LevelOn(HeadlessHost host, int place)
    {
        var position = host.World.Find<TowerManager>()!.TowerPositions[place];
        return position.ChildCount == 2 ? position.GetChild(1).SceneObject.GetComponent<Tower>()!.TowerLevel : 0;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Drags_from_and_onto_platform_centres_merge_move_and_return(int width, int height)
    {
        var host = OpenFullBoard(width, height, MixedLevels);
        var positions = host.World.Find<TowerManager>()!.TowerPositions;
        void DragBetween(int from, int to)
        {
            host.Drag(CentreOnScreen(host, positions[from]), CentreOnScreen(host, positions[to]), steps: 20);
            host.StepFrames(2);
        }

        // Level 1 onto level 1, both in the second row behind taller towers: a merge where it was dropped.
        DragBetween(from: 5, to: 6);
        Assert.Equal((0, 2), (LevelOn(host, 5), LevelOn(host, 6)));
        // The level 4 at the back onto the platform just freed: a move.
        DragBetween(from: 12, to: 5);
        Assert.Equal((0, 4), (LevelOn(host, 12), LevelOn(host, 5)));
        // Level 2 onto the level 12 at the front: no merge and no free place, so it goes back.
        DragBetween(from: 13, to: 0);
        Assert.Equal((2, 12), (LevelOn(host, 13), LevelOn(host, 0)));
    }
}
