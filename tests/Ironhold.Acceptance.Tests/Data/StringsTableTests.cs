/*
 * Checks the Chinese and English tables first as data and then on screen. The data tests compare
 * the key sets, look for blank texts and match Chinese entries with the texts the game holds
 * itself. The screen tests run a host in a given language, walk through the battle, splash or
 * tutorial and their hidden branches, and gather faults from the text audit. The last test
 * switches language in the settings and loads the battle again.
 */
using Ironhold.Acceptance.Tests.Layout;
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;

namespace Ironhold.Acceptance.Tests.Data;

/// <summary>The strings tables: the same keys in both languages, the game's own Chinese texts as the defaults, and English that replaces every one of them and fits.</summary>
public sealed class StringsTableTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that read the tables alone, so Dispose has to allow for that.
    /// </summary>
    private HeadlessHost? _host;
    /// <summary>
    /// Collects faults over a whole walk, so one run reports them together and does not stop at the
    /// first.
    /// </summary>
    private readonly Dictionary<string, string> _faults = [];

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void Both_tables_have_the_same_keys_and_no_empty_text()
    {
        var zh = StringsFile.Parse(StringsFile.Text("zh"));
        var en = StringsFile.Parse(StringsFile.Text("en"));
        // Both key lists are sorted the same way, so the order of entries in the files does not
        // matter, and a key missing from either side fails.
        Assert.Equal(zh.Keys.Order(StringComparer.Ordinal), en.Keys.Order(StringComparer.Ordinal));
        Assert.DoesNotContain(zh, pair => pair.Value.Trim().Length == 0);
        Assert.DoesNotContain(en, pair => pair.Value.Trim().Length == 0);
    }

    /// <summary>
    /// Pairs a table key with the text the game uses, taken from the game's constants where the row
    /// names one. Changing such a constant therefore means changing the Chinese table too.
    /// </summary>
    public static TheoryData<string, string> GameTexts => new()
    {
        { "hud.buy", "购买炮台" },
        { "flow.start", "开始" },
        { UI.NotEnoughCrystalsKey, UI.NotEnoughCrystalsTip },
        { UI.GiftNotReadyKey, UI.GiftNotReadyTip },
        { "gift.ready", Ironhold.Game.Meta.GiftBag.ReadyText },
        { LevelText.TitleKey, LevelText.TitlePrefix },
        { "tasks.kill", Ironhold.Game.Meta.Task.KillEnemyText },
        { "tasks.wins", Ironhold.Game.Meta.Task.CompleteLevelText },
        { "shop.choose", SkillShopPanelBuilder.ChooseText },
        { "skills.on", SkillsPanelBuilder.SwitchedOnText },
        { "skills.free", Ironhold.Game.Skills.Skills.FreeText },
        { "hud.enemies_left", WaveCountView.Prefix },
        { "victory.no_thanks", "不用了" },
    };

    [Theory]
    [MemberData(nameof(GameTexts))]
    public void The_chinese_table_holds_the_games_own_texts_exactly(string key, string text)
    {
        Assert.True(StringsFile.Shipped("zh").TryGet(key, out string shown), $"no \"{key}\"");
        Assert.Equal(text, shown);
    }

    /// <summary>
    /// Both languages run at both sizes, since a text that fits the larger screen may still
    /// overflow its box on the smaller one.
    /// </summary>
    public static TheoryData<string, int, int> Runs => new()
    {
        { "en", 540, 960 }, { "en", 360, 640 }, { "zh", 540, 960 }, { "zh", 360, 640 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_text_of_the_battle_and_its_panels_comes_from_the_table_and_fits_its_box(string language, int width, int height)
    {
        _host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height, Language = language });
        TestHosts.WithContent(_host);
        Assert.Equal(language, _host.Texts.Language);
        BattleLevel.OpenWithTowers(_host, 8);
        // Passed to the walk as a callback, so the hidden branches get the same checks as the
        // opening screen. The search for Chinese text makes sense in the English run alone; the
        // fit is checked in both.
        void Check(string here)
        {
            if (language == "en") TextAudit.CheckNoChinese(_host, here, _faults);
            TextAudit.CheckFits(_host, here, _faults);
        }
        Check(language);
        HiddenBranches.Walk(_host, language, Check);
        // Lists at most 60 faults to keep the message readable, while the count in front gives the
        // full number.
        Assert.True(_faults.Count == 0, $"{_faults.Count} texts:\n" + string.Join("\n", _faults.Values.Take(60)));
    }

    [Theory]
    [InlineData(Ironhold.Content.Scenes.LaunchScene.Name)]
    [InlineData(Ironhold.Content.Scenes.TutorialScene.Name)]
    public void The_splash_and_the_tutorial_speak_english_from_the_table(string scene)
    {
        _host = new HeadlessHost(new HostOptions { Language = "en" });
        TestHosts.WithContent(_host);
        _host.LoadScene(scene);
        // The splash is checked after half a second and the tutorial after three, so the two
        // scenes are read at different points of their run.
        _host.StepSeconds(scene == Ironhold.Content.Scenes.LaunchScene.Name ? 0.5f : 3f);
        void Check(string here)
        {
            TextAudit.CheckNoChinese(_host, here, _faults);
            TextAudit.CheckFits(_host, here, _faults);
        }
        Check(scene);
        HiddenBranches.Walk(_host, scene, Check);
        Assert.True(_faults.Count == 0, $"{_faults.Count} texts:\n" + string.Join("\n", _faults.Values.Take(60)));
    }

    [Fact]
    public void The_language_chosen_in_the_settings_is_kept_and_used_from_the_next_battle_on()
    {
        _host = new HeadlessHost();
        TestHosts.WithContent(_host);
        BattleLevel.Load(_host);
        Assert.Equal("zh", _host.Texts.Language);
        Assert.True(_host.Click(HudBuilder.SettingsButtonName));
        _host.StepSeconds(0.5f);
        Assert.True(_host.Click("LanguageChoice"));
        _host.Step();
        // The choice is stored as the number of the enum value, so renumbering GameLanguage would
        // change what a saved setting means.
        Assert.Equal((int)GameLanguage.En, _host.Prefs.GetInt(SettingsKeys.Language));
        // The new language shows after this load, which is why the button's text is read from the
        // new scene and not from the old one.
        BattleLevel.Load(_host);
        var start = _host.World.FindObject(FlowPanelsBuilder.StartButtonName)!;
        Assert.Equal("Start", start.GetComponentInChildren<Ironhold.Platform.Ui.Label>()!.Text);
    }
}
