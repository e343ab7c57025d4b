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
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, int, int> Scenes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { LaunchScene.Name, TutorialScene.Name, LoadGame.MainScene, SdkTestScene.Name, DemoScene.Name })
        {
            data.Add(scene, 540, 960);
            data.Add(scene, 1080, 1920);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_has_a_14_px_em_at_540x960_and_stands_out_from_what_lies_behind_it(string scene, int width, int height)
    {
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        Open(scene);
        _host.World.Find<ToastMgr>()?.Show("存档成功", null);
        _host.Step();

        TextAudit.Check(_host, scene, _faults);
        WalkHidden(scene, within: null);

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

    /// <summary>
    /// Shows each hidden branch of the widget trees alone over the scene as it stands, checks it, then does the same for
    /// the hidden parts inside that branch (a badge on a panel, the second page of a tabbed card), and hides it again.
    /// </summary>
    private void WalkHidden(string situation, Transform? within)
    {
        var hidden = new List<SceneObject>();
        foreach (var obj in _host.World.Objects)
        {
            if (obj.IsDestroyed || obj.ActiveSelf || obj.GetComponent<RectTransform>() == null) continue;
            var parent = obj.Transform.Parent;
            if (parent != null && !parent.SceneObject.ActiveInHierarchy) continue;
            if (within == null || IsWithin(obj.Transform, within)) hidden.Add(obj);
        }
        foreach (var obj in hidden)
        {
            if (obj.IsDestroyed) continue;
            obj.SetActive(true);
            string here = situation + " + " + obj.Name;
            TextAudit.Check(_host, here, _faults);
            if (within == null) WalkHidden(here, obj.Transform);
            if (!obj.IsDestroyed) obj.SetActive(false);
        }
    }

    private static bool IsWithin(Transform transform, Transform ancestor)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }
}
