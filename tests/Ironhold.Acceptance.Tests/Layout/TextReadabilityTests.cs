using Ironhold.Content.Demo;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.SdkTest;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>Every text of every scene at 540×960, each hidden panel opened in turn over the scene as it stands: big enough and clear against what lies behind it.</summary>
[Collection("Host")]
public sealed class TextReadabilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, string> _faults = [];

    public TextReadabilityTests()
    {
        TestHosts.WithContent(_host);
        _host.Screen.Width = 540;
        _host.Screen.Height = 960;
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Scenes => new() { LaunchScene.Name, TutorialScene.Name, LoadGame.MainScene, SdkTestScene.Name, DemoScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_is_at_least_14_px_high_and_stands_out_from_what_lies_behind_it(string scene)
    {
        Open(scene);
        _host.World.Find<ToastMgr>()?.Show("存档成功", null);
        _host.Step();

        TextAudit.Check(_host, scene, _faults);
        WalkHidden(scene, depth: 2);

        Assert.True(_faults.Count == 0, $"{_faults.Count} texts are hard to read:\n" + string.Join("\n", _faults.Values.Take(80)));
    }

    private void Open(string scene)
    {
        if (scene == LoadGame.MainScene)
        {
            // A board of towers (their level numbers over them), enemies on the road, the key list up.
            BattleLevel.Open(_host, levelsWon: 6, crystals: 500, coins: 100000);
            BattleLevel.PressStart(_host);
            for (int i = 0; i < 8; i++)
            {
                Assert.True(_host.Click(HudBuilder.BuyButtonName));
                _host.StepSeconds(0.5f);
            }
            _host.StepSeconds(4);
            Assert.Equal(8, _host.Find<Ironhold.Game.Towers.TowerManager>()!.Towers.Count);
            KeyHelpBuilder.Build(_host);
            return;
        }
        _host.LoadScene(scene);
        _host.StepSeconds(scene == LaunchScene.Name ? 0.5f : 3f);
    }

    /// <summary>Shows each hidden branch of the widget trees alone over the scene, checks it, and hides it again.</summary>
    private void WalkHidden(string situation, int depth)
    {
        var hidden = new List<SceneObject>();
        foreach (var obj in _host.World.Objects)
        {
            if (obj.IsDestroyed || obj.ActiveSelf || obj.GetComponent<RectTransform>() == null) continue;
            var parent = obj.Transform.Parent;
            if (parent == null || parent.SceneObject.ActiveInHierarchy) hidden.Add(obj);
        }
        foreach (var obj in hidden)
        {
            if (obj.IsDestroyed) continue;
            obj.SetActive(true);
            string here = situation + " + " + obj.Name;
            TextAudit.Check(_host, here, _faults);
            if (depth > 1) WalkHidden(here, depth - 1);
            if (!obj.IsDestroyed) obj.SetActive(false);
        }
    }
}
