// The test and simulation host: the real frame loop with fixed steps, recording devices and a private data folder.
using System.Numerics;
using Ironhold.Platform.Audio;
using Ironhold.Platform.Services;

namespace Ironhold.Platform.Hosting;

public sealed class HeadlessHost : GameHost
{
    public const float FixedStep = 1f / 60f;

    // Longer than any press guard, so a waiting click never hangs.
    private const int MaxGuardWaitFrames = 120;

    private readonly string? _ownedDataPath;

    public HeadlessHost(HostOptions? options = null)
        : this(options ?? new HostOptions { RethrowExceptions = true }, OwnDataPath(options))
    {
    }

    private HeadlessHost(HostOptions options, string? ownedPath)
        : base(ownedPath == null ? options : options with { DataDirectory = ownedPath }, new RecordingAudioBackend(), new RecordingHapticsBackend())
    {
        _ownedDataPath = ownedPath;
    }

    private static string? OwnDataPath(HostOptions? options) =>
        options?.DataDirectory != null || options?.InMemoryStorage == true ? null : Path.Combine(Path.GetTempPath(), "ironhold-test-" + Guid.NewGuid().ToString("N"));

    public RecordingAudioBackend AudioRecorder => (RecordingAudioBackend)Audio.Backend;
    public RecordingHapticsBackend HapticsRecorder => (RecordingHapticsBackend)Haptics.Backend;

    /// <summary>Requests the scene and builds it now, as the end of a frame would; Starts run on the next step.</summary>
    public void LoadScene(string name)
    {
        Statics.MakeCurrent();
        Scenes.LoadScene(name);
        Scenes.ProcessPendingLoad();
    }

    public void Step() => Step(FixedStep);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames && !HasQuit; i++) Step(FixedStep);
    }

    /// <summary>Steps fixed frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / FixedStep - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds or the time runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FixedStep);
        for (int i = 0; i < frames && !HasQuit; i++)
        {
            if (condition()) return true;
            Step(FixedStep);
        }
        return condition();
    }

    public void PointerMove(Vector2 position)
    {
        Input.SetPointer(position, Input.PointerHeld);
        Step();
    }

    public void PointerDown(Vector2 position)
    {
        Input.SetPointer(position, true);
        Step();
    }

    public void PointerUp(Vector2 position)
    {
        Input.SetPointer(position, false);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in steps to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>
    /// Clicks the live button on the active object named <paramref name="widgetName"/> as a player would:
    /// the pointer moves to its centre, presses and releases there, one frame each. Whatever lies on top
    /// takes the press, so a covered or disabled button is not clicked; returns whether this button was.
    /// A button that turns presses away for a moment (a panel just opened) is waited for, as a finger would.
    /// </summary>
    public bool Click(string widgetName)
    {
        var button = FindButton(widgetName)
            ?? throw new InvalidOperationException($"No active button named \"{widgetName}\".");
        for (int i = 0; i < MaxGuardWaitFrames && EventSystem.IsGuarded(button) && !HasQuit; i++) Step();
        var centre = button.GetScreenRect().Center;
        long clicks = EventSystem.ClickCount;
        PointerMove(centre);
        PointerDown(centre);
        PointerUp(centre);
        return button.LastClickNumber > clicks;
    }

    /// <summary>Types into the focused input field over one frame; "\n" presses Enter, "\b" Backspace.</summary>
    public void Type(string text)
    {
        Input.TypeText(text);
        Step();
    }

    private Ui.Button? FindButton(string name)
    {
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Name != name || obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var button = obj.GetComponent<Ui.Button>();
            if (button != null && button.IsLive) return button;
        }
        return null;
    }

    public void PressBack()
    {
        Input.PressKey(Platform.Input.Key.Back);
        Step();
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_ownedDataPath == null) return;
        try { Directory.Delete(_ownedDataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
