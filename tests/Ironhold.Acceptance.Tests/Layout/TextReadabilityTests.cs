using Ironhold.Content.Demo;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.SdkTest;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>Every text of every scene at 540×960, each hidden panel opened in turn over the scene as it stands: big enough and clear against what lies behind it.</summary>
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
        HiddenBranches.Walk(_host, scene, here => TextAudit.Check(_host, here, _faults));

        Assert.True(_faults.Count == 0, $"{_faults.Count} texts are hard to read:\n" + string.Join("\n", _faults.Values.Take(80)));
    }

    private void Open(string scene)
    {
        if (scene == LoadGame.MainScene)
        {
            // A board of towers (their level numbers over them), enemies on the road, the key list up.
            BattleLevel.OpenWithTowers(_host, 8);
            Assert.Equal(8, _host.Find<Ironhold.Game.Towers.TowerManager>()!.Towers.Count);
            KeyHelpBuilder.Build(_host);
            return;
        }
        _host.LoadScene(scene);
        _host.StepSeconds(scene == LaunchScene.Name ? 0.5f : 3f);
    }
}
