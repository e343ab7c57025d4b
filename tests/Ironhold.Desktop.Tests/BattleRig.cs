// A headless battle as the window runs it: the real scene, its shortcuts, and frames fed through the fixed stepper.
using System.Numerics;
using Ironhold.Content.Sdk;
using Ironhold.Desktop.App;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Sim.App;
using Ironhold.Sim.Input;

namespace Ironhold.Desktop.Tests;

internal sealed class BattleRig : IDisposable
{
    public const int PastTheHints = Ironhold.Game.Meta.HandManager.HintLevel + 1;

    /// <summary>
    /// <paramref name="record"/> makes the observer once the stored data is set, before the scene loads, as the window does;
    /// <paramref name="board"/> is a layout file ("Save.txt") the battle starts from.
    /// </summary>
    public BattleRig(int seed = 11, int coins = 200, Func<HeadlessHost, IStepObserver>? record = null, int levelsWon = PastTheHints,
        string scene = LoadGame.MainScene, string? board = null)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed, RethrowExceptions = true, LogToFile = false });
        Host.Prefs.SetInt(ProgressKeys.Coins, coins);
        // By default past the tutorial's special rules and the first level's hints, which hold the speed at ×1 while they wait.
        Host.Prefs.SetInt(ProgressKeys.Level, levelsWon);
        if (board != null) Host.Files.WriteAllText(Host.DataPath + "/Save.txt", board);
        TestHosts.WithContent(Host, SdkMode.NoAd);
        Observer = record?.Invoke(Host);
        Stepper = new FrameStepper(Observer);
        DesktopApp.OpenFirstScene(Host, scene);
    }

    public HeadlessHost Host { get; }
    public FrameStepper Stepper { get; }
    public IStepObserver? Observer { get; }
    public Shortcuts Shortcuts { get; } = new(null);
    public FrameInput Input { get; } = new() { ScreenWidth = 540, ScreenHeight = 960 };

    public bool Over => UI.instance is { } ui && (ui.isVictory || ui.isFail);

    /// <summary>One drawn frame of 1/60 s: the frame's input (and keys), then the steps the stepper owes.</summary>
    public void Frame(params DesktopKey[] keys)
    {
        Input.Clear();
        Input.Keys.AddRange(keys);
        Input.ApplyTo(Host, Shortcuts);
        Observer?.InputApplied(Input);
        Stepper.RunFrame(Host, FrameStepper.Step);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void PointAt(Vector2 screen, bool down = false)
    {
        Input.Pointer = screen;
        Input.PointerDown = down;
    }

    /// <summary>One frame in which the pointer went down and up <paramref name="times"/> times at <paramref name="screen"/>, as a fast click does.</summary>
    public void FastClicks(Vector2 screen, int times)
    {
        Input.Clear();
        PointAt(screen);
        for (int i = 0; i < times; i++) Input.PointerEdges.AddRange([true, false]);
        Input.ApplyTo(Host, Shortcuts);
        Observer?.InputApplied(Input);
        Stepper.RunFrame(Host, FrameStepper.Step);
    }

    /// <summary>The screen centre of the live button named <paramref name="buttonName"/>.</summary>
    public Vector2 CentreOf(string buttonName)
    {
        foreach (var obj in Host.World.Objects)
            if (obj.Name == buttonName && obj.ActiveInHierarchy && !obj.IsDestroyed && obj.GetComponent<Ironhold.Platform.Ui.Button>() is { IsLive: true } button)
                return button.GetScreenRect().Center;
        throw new InvalidOperationException($"No live button \"{buttonName}\".");
    }

    public bool Shown(string name) => Host.World.FindObject(name) != null;

    /// <summary>Plays on until the level is won or lost, closing with Escape whatever offer freezes the battle on the way.</summary>
    public void PlayToTheEnd(int maxFrames)
    {
        for (int i = 0; i < maxFrames && !Over; i++)
        {
            if (Host.Time.TimeScale == 0) Frame(DesktopKey.Escape);
            else Frame();
        }
        Assert.True(Over, $"the level did not end: time scale {Host.Time.TimeScale}, {Host.Time.ScaledTime:0.0} s played, paused {Host.Time.IsApplicationPaused}, enemies {Host.Find<Ironhold.Game.Combat.EnemyManager>()?.Enemies.Count}");
    }

    public void Dispose() => Host.Dispose();
}
