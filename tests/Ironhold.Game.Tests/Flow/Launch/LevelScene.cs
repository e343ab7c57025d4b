// A main-scene stand-in: the game's own scenery layouts placed by Levels, and a level strip with its labels and pictures.
using System.Numerics;
using Ironhold.Content.Data;
using Ironhold.Content.Templates;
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

    /// <summary>How many sceneries the game cycles through.</summary>
    public static int LayoutCount => Balance.Sceneries.Count;
    public static readonly Vector3 Position = new(1, 0, -4);
    public static readonly Vector3 Rotation = new(0, 90, 0);

    public static readonly Sprite ScenePicture = Picture("Scene");
    public static readonly Sprite[] Pictures = [Picture("Normal"), Picture("Boss1"), Picture("Boss2"), Picture("Boss3"), Picture("Boss4")];

    private readonly Template[] _layouts;

    /// <summary>The battle scene's layouts, or none when <paramref name="withLayouts"/> is false.</summary>
    public LevelScene(RunningPlatform platform = RunningPlatform.Desktop, bool reset = false, bool withLayouts = true)
    {
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true, Platform = platform });
        _layouts = withLayouts ? SceneryTemplates.All() : [];
        Host.Scenes.Register(Name, h => Build(h, reset));
    }

    /// <summary>The name of the placed layout object of scenery <paramref name="number"/> (1: the first).</summary>
    public static string LayoutName(int number) => "Layout" + Balance.Sceneries[number - 1].Name;

    /// <summary>The fog colour scenery <paramref name="number"/> gives the scene.</summary>
    public static Color FogOf(int number) => Balance.Sceneries[number - 1].Fog;

    public HeadlessHost Host { get; }
    /// <summary>
    /// Null until the scene is loaded, and pointed at the new component on each build, so a
    /// reference kept from before a reload is out of date.
    /// </summary>
    public Levels Levels { get; private set; } = null!;
    public LevelText Strip { get; private set; } = null!;

    /// <summary>Loads the scene and runs two frames: the placed layout, made in the first, starts in the second.</summary>
    public void Load()
    {
        Host.LoadScene(Name);
        Host.StepFrames(2);
    }

    /// <summary>
    /// Joins the labels in strip order, so one comparison covers them all; untouched labels read
    /// "s0|s1|s2|s3|s4".
    /// </summary>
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
