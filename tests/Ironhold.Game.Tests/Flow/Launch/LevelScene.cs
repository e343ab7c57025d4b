// A main-scene stand-in: three coloured layouts placed by Levels, and a level strip with its labels and pictures.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Services;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Tests.Flow.Launch;

internal sealed class LevelScene : IDisposable
{
    public const string Name = "Ironhold";

    public static readonly Color[] LayoutColors = [new(0.2f, 0.6f, 0.3f), new(0.8f, 0.7f, 0.4f), new(0.5f, 0.5f, 0.9f)];
    public static readonly Vector3 Position = new(1, 0, -4);
    public static readonly Vector3 Rotation = new(0, 90, 0);

    public static readonly Sprite ScenePicture = Picture("Scene");
    public static readonly Sprite[] Pictures = [Picture("Normal"), Picture("Boss1"), Picture("Boss2"), Picture("Boss3"), Picture("Boss4")];

    private readonly Template[] _layouts;

    public LevelScene(RunningPlatform platform = RunningPlatform.Desktop, bool reset = false, int layoutCount = 3)
    {
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true, Platform = platform });
        _layouts = new Template[layoutCount];
        for (int i = 0; i < layoutCount; i++)
        {
            var color = LayoutColors[i];
            string layoutName = "Layout" + (i + 1);
            _layouts[i] = new Template(layoutName, h =>
            {
                var root = new SceneObject(h, layoutName);
                root.AddComponent<Level>().color = color;
                return root;
            });
        }
        Host.Scenes.Register(Name, h => Build(h, reset));
    }

    public HeadlessHost Host { get; }
    public Levels Levels { get; private set; } = null!;
    public LevelText Strip { get; private set; } = null!;

    /// <summary>Loads the scene and runs two frames: the placed layout, made in the first, starts in the second.</summary>
    public void Load()
    {
        Host.LoadScene(Name);
        Host.StepFrames(2);
    }

    public string StripTexts() => string.Join("|", Strip.texts.Select(static label => label.Text));

    public void Dispose() => Host.Dispose();

    private void Build(GameHost host, bool reset)
    {
        var levels = new SceneObject(host, "Levels").AddComponent<Levels>();
        levels.SpawnPosition = Position;
        levels.SpawnRotation = Rotation;
        levels.Reset = reset;
        levels.Lvls = _layouts;
        Levels = levels;

        var canvas = TestHosts.Canvas(host);
        var stripObject = FixtureWidgets.Child(canvas, "LevelStrip");
        var strip = stripObject.AddComponent<LevelText>();
        for (int i = 0; i < 5; i++)
        {
            var label = FixtureWidgets.Child(stripObject, "Number" + i).AddComponent<Label>();
            label.Text = "s" + i;
            strip.texts.Add(label);
        }
        strip.sprites.AddRange(Pictures);
        strip.img = FixtureWidgets.Child(stripObject, "Picture").AddComponent<Image>();
        strip.img.Sprite = ScenePicture;
        strip.text = FixtureWidgets.Child(stripObject, "Title").AddComponent<Label>();
        Strip = strip;
    }

    private static Sprite Picture(string name) => new(name, 1, 1, [255, 255, 255, 255]);
}
