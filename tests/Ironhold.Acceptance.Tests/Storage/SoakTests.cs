/*
 * Plays several hundred battles in one headless host with seeded random input, and checks that
 * exceptions, object counts and managed memory do not grow. PlayOneLevel gives input until a
 * result panel appears or time runs out. At fixed intervals the test loads a fresh battle and
 * takes a sample, leaving out the saved towers because their number varies. AssertFlat finally
 * compares the samples with the first one.
 */
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Content.Sdk;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;
using Xunit.Abstractions;

namespace Ironhold.Acceptance.Tests.Storage;

/// <summary>Hundreds of levels in a row with random play: no exception, and neither objects nor memory pile up.</summary>
public sealed class SoakTests
{
    private const int Levels = 500;
    private const int FirstMeasured = 50;
    private const int MeasureEvery = 50;
    /// <summary>
    /// Game time, not wall time: PlayOneLevel divides it by the fixed step to get its limit in
    /// frames.
    /// </summary>
    private const float LongestLevelSeconds = 90;
    /// <summary>
    /// A share of the first sample: with 2000 objects at first, 1800 to 2200 pass.
    /// </summary>
    private const double Tolerance = 0.10;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [SoakFact]
    public void Five_hundred_levels_of_random_play_raise_nothing_and_keep_objects_and_memory_flat()
    {
        // The host and the input generator both use fixed seeds, so a failing run can be tried
        // again with the same choices.
        using var host = new HeadlessHost(new HostOptions { Seed = 500, LogToFile = true });
        TestHosts.WithContent(host, SdkMode.NoAd);
        host.Prefs.SetInt("Launch", 1);
        var random = new Random(500);
        var objects = new List<int>();
        var memory = new List<long>();
        int victories = 0, failures = 0, cut = 0;

        for (int level = 1; level <= Levels; level++)
        {
            BattleLevel.Load(host);
            switch (PlayOneLevel(host, random))
            {
                case "VictoryCanvas": victories++; break;
                case "FailCanvas": failures++; break;
                default: cut++; break;
            }
            // Samples fall at levels 50, 100 and so on to 500, ten in all. What is built up once
            // during the first levels is thus already part of the reference.
            if (level >= FirstMeasured && level % MeasureEvery == 0)
            {
                // Measured between levels, the next scene's objects built and the last one's gone.
                BattleLevel.Load(host);
                objects.Add(host.World.Objects.Count - TowerObjects(host));
                // The forced full collection removes garbage first, so the figure shows what is
                // still referenced.
                memory.Add(GC.GetTotalMemory(forceFullCollection: true));
                _output.WriteLine($"level {level}: {objects[^1]} objects besides the {TowerObjects(host)} of the saved towers, {memory[^1] / 1024} KB managed, {host.ExceptionCount} exceptions, won {victories}, lost {failures}, cut {cut}");
            }
        }

        Assert.Equal(0, host.ExceptionCount);
        AssertFlat("objects", objects.ConvertAll(o => (long)o));
        AssertFlat("managed bytes", memory);
    }

    /// <summary>The saved board differs from level to level: its towers' objects are counted apart.</summary>
    private static int TowerObjects(HeadlessHost host)
    {
        // Without a tower manager there is no board, so nothing is subtracted from the object
        // count.
        var manager = host.Find<TowerManager>();
        if (manager == null) return 0;
        int count = 0;
        // Starts at child 1, so the platform's fixed part stays in the measured count. A tower
        // with three objects below it adds 4.
        foreach (var position in manager.TowerPositions)
            for (int i = BoardPositionTower; i < position.ChildCount; i++) count += Subtree(position.GetChild(i));
        return count;
    }

    // Child 0 of a platform is its own fixed part; a tower stands at child 1.
    private const int BoardPositionTower = 1;

    /// <summary>
    /// Counts the transform itself and everything below it, so a leaf gives 1.
    /// </summary>
    private static int Subtree(Ironhold.Platform.Scenes.Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += Subtree(transform.GetChild(i));
        return count;
    }

    private static void AssertFlat(string what, List<long> values)
    {
        // Needs at least one sample. The difference is absolute, so a drop beyond the tolerance
        // fails too, and slow growth is measured against the start rather than the previous
        // sample.
        long reference = values[0];
        for (int i = 0; i < values.Count; i++)
            Assert.True(Math.Abs(values[i] - reference) <= reference * Tolerance, $"{what} went from {reference} to {values[i]}: " + string.Join(", ", values));
    }

    /// <summary>Random taps, drags, purchases and button presses until the level ends or runs too long; returns the panel it ended on.</summary>
    private static string PlayOneLevel(HeadlessHost host, Random random)
    {
        // Panels left over the battle are dealt with first: time stands still while the start
        // panel is up, so the level would otherwise never play.
        if (host.World.FindObject("AD") != null) host.Click("Close");
        if (host.World.FindObject(FlowPanelsBuilder.StartButtonName) != null) host.Click(FlowPanelsBuilder.StartButtonName);
        int frames = (int)(LongestLevelSeconds / HeadlessHost.FixedStep);
        for (int frame = 0; frame < frames; frame++)
        {
            // Looked for before any input in the frame, so a random click cannot close the result
            // panel before it is counted.
            if (host.World.FindObject("VictoryCanvas") != null) return "VictoryCanvas";
            if (host.World.FindObject("FailCanvas") != null) return "FailCanvas";
            // Input comes on frames 0, 20, 40 and so on; the frames between only step the game,
            // which gives each action time to take effect.
            if (frame % 20 != 0)
            {
                host.Step();
                continue;
            }
            // Of ten equally likely values, 0 to 3 buy, 4 and 5 drag, 6 and 7 tap, 8 clicks some
            // button and 9 presses back.
            switch (random.Next(10))
            {
                case < 4:
                    if (host.World.FindObject(HudBuilder.BuyButtonName) != null) host.Click(HudBuilder.BuyButtonName);
                    break;
                case < 6:
                    DragBetweenPlatforms(host, random);
                    break;
                case < 8:
                    host.Tap(new Vector2(random.Next(host.Screen.Width), random.Next(host.Screen.Height)));
                    break;
                case 8:
                    ClickAnyButton(host, random);
                    break;
                default:
                    host.PressBack();
                    break;
            }
        }
        // The time ran out without a result panel; the caller counts this as a cut level.
        return "none";
    }

    private static void DragBetweenPlatforms(HeadlessHost host, Random random)
    {
        var manager = host.Find<TowerManager>();
        var camera = host.Render.MainCamera;
        if (manager == null || camera == null || manager.TowerPositions.Count == 0) return;
        // Both ends are drawn independently, so a drag may start on an empty platform or end where
        // it began; such useless gestures are part of the random play.
        var from = manager.TowerPositions[random.Next(manager.TowerPositions.Count)].Position;
        var to = manager.TowerPositions[random.Next(manager.TowerPositions.Count)].Position;
        // Aims 1.2 units above the platform's origin at both ends, before the points are projected
        // to the screen.
        var lift = new Vector3(0, 1.2f, 0);
        var a = camera.WorldToScreenPoint(from + lift);
        var b = camera.WorldToScreenPoint(to + lift);
        host.Drag(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    private static void ClickAnyButton(HeadlessHost host, Random random)
    {
        // Names are collected first and clicked after the loop, because a click may change the
        // object list that is being enumerated.
        var live = new List<string>();
        foreach (var obj in host.World.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var button = obj.GetComponent<Button>();
            if (button != null && button.IsLive) live.Add(obj.Name);
        }
        // With no live button the turn passes without input; random.Next(0) would return 0 and
        // index an empty list.
        if (live.Count > 0) host.Click(live[random.Next(live.Count)]);
    }
}
