/*
 * Fills the board with towers, gives each platform a bonus, and checks on screen that no tower's
 * level number covers a bonus label. The saved progress, tower layout and window size are all set
 * before the battle loads, so it starts from them.
 */
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;
using Xunit.Abstractions;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>The numbers floating over a full board: a tower's level and a bonus platform's "X2" stay apart.</summary>
public sealed class BoardLabelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ITestOutputHelper _output;

    public BoardLabelTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _host.Dispose();

    private static ScreenRect RectOf(Label label) => label.GetComponent<RectTransform>()!.GetScreenRect();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void No_level_number_covers_a_bonus_label_on_a_full_board(int width, int height)
    {
        TestHosts.WithContent(_host);
        _host.Prefs.SetInt(ProgressKeys.Level, 1);
        var levels = new int[BoardBuilder.Columns * BoardBuilder.Rows];
        // The levels run from 1 to 9 and start over: index 8 gives 9, index 9 gives 1 and index 15
        // gives 7.
        for (int i = 0; i < levels.Length; i++) levels[i] = i % 9 + 1;
        TestTowers.WriteLayout(_host, levels);
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        BattleLevel.Load(_host);
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.StepFrames(2);

        var platforms = new List<Ironhold.Game.Towers.Platform>();
        _host.World.FindAll(platforms);
        // Bonuses are given after the start, and two frames pass before measuring so the labels
        // can update.
        foreach (var platform in platforms) platform.TakeBonus(2);
        _host.StepFrames(2);
        var towers = _host.World.Find<TowerManager>()!.Towers;
        Assert.Equal(16, towers.Count);
        foreach (var platform in platforms)
        {
            var bonus = RectOf(platform.MultiplierText!);
            // An empty rectangle overlaps nothing, so a hidden label would pass the check below
            // unnoticed.
            Assert.True(bonus.Width > 0, $"the bonus label of {platform.Name} is not shown");
            // Each label is compared with the towers on all platforms, as a number can reach over
            // a neighbour's label.
            foreach (var tower in towers)
            {
                var level = RectOf(tower.TowerLevelText!);
                _output.WriteLine($"{platform.Name} {bonus} / {tower.Transform.Parent!.SceneObject.Name} {level}");
                Assert.False(bonus.Left < level.Right && level.Left < bonus.Right && bonus.Top < level.Bottom && level.Top < bonus.Bottom,
                    $"the level number of the tower on {tower.Transform.Parent!.SceneObject.Name} at {level} covers the bonus label of {platform.Name} at {bonus}");
            }
        }
    }
}
