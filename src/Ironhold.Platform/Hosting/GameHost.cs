// Owns the services and the loaded scenes and runs one frame at a time on the game thread.
using System.Numerics;
using System.Runtime.ExceptionServices;
using Ironhold.Platform.Audio;
using Ironhold.Platform.Input;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.Platform.Timing;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform;

public class GameHost : IDisposable
{
    /// <summary>Real seconds between tries to save what the disk refused.</summary>
    public const double SaveRetrySeconds = 2;

    private readonly Action<Exception> _reportDispatched;
    private bool _quitRequested;
    private double _nextSaveRetry;

    public GameHost(Hosting.HostOptions options, IAudioBackend audio, IHapticsBackend haptics)
    {
        Statics = Hosting.StaticState.Begin(this);
        _reportDispatched = e => ReportException(e, null, "dispatched work");
        Options = options;
        DataPath = options.InMemoryStorage ? DataDirectory.InMemoryPath : DataDirectory.Resolve(options.DataDirectory);
        Log = new Log(options.LogToFile && !options.InMemoryStorage ? Path.Combine(DataPath, "ironhold.log") : null, options.Verbose);
        if (options.FirstLogLine != null) Log.Info(options.FirstLogLine);
        Time = new GameTime();
        World = new World(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Render = new RenderSettings(World);
        CameraShake = new CameraShaker(Render);
        Physics = new PhysicsWorld(this);
        EventSystem = new EventSystem(this);
        Audio = new AudioService(audio);
        Haptics = new HapticsService(haptics);
        Network = new NetworkService();
        Application = new ApplicationService(options.Platform, RequestQuit);
        Dispatcher = new MainThreadDispatcher();
        Random = new GameRandom(options.Seed);
        Files = options.InMemoryStorage ? TextFiles.InMemory(Log) : new TextFiles(Log);
        if (!options.InMemoryStorage) Files.RemoveLeftoverTemporaries(DataPath);
        Prefs = options.InMemoryStorage ? PreferenceStore.InMemory(Log) : new PreferenceStore(Path.Combine(DataPath, "prefs.db"), Log);
        HostMessages = new Hosting.HostMessageRouter(this);
        FastForward = new FastForward();
        Texts = new TextService(Log);
    }

    /// <summary>The host made or stepped last on this thread; the game's single instances live in its <see cref="Statics"/>.</summary>
    public static GameHost? Current => Hosting.StaticState.CurrentHost;

    /// <summary>This host's own values of the statics the game and the SDK name.</summary>
    public Hosting.StaticState Statics { get; }

    public Hosting.HostOptions Options { get; }

    /// <summary>The data directory without a trailing separator: file names are appended as "/Save.txt".</summary>
    public string DataPath { get; }

    public Log Log { get; }
    public GameTime Time { get; }

    /// <summary>The speed the player chose; the front end runs that many steps per drawn frame, never longer ones.</summary>
    public FastForward FastForward { get; }
    public World World { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public RenderSettings Render { get; }
    public CameraShaker CameraShake { get; }
    public PhysicsWorld Physics { get; }
    public EventSystem EventSystem { get; }
    public AudioService Audio { get; }
    public HapticsService Haptics { get; }
    public NetworkService Network { get; }
    public ApplicationService Application { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public GameRandom Random { get; }
    public TextFiles Files { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>The player-visible texts in the chosen language; content fills it.</summary>
    public TextService Texts { get; }

    /// <summary>The host activity around the game, if any, and messages from it delivered by object name.</summary>
    public Hosting.HostMessageRouter HostMessages { get; }

    /// <summary>False while some progress waits in memory because the disk refused it; the game shows a notice then.</summary>
    public bool CanSaveProgress => Prefs.IsSaved && !Files.HasPendingWrites;

    public bool HasQuit { get; private set; }
    public int ExceptionCount { get; private set; }

    /// <summary>One frame, in the fixed order the game relies on.</summary>
    public void Step(float dt) => Step(dt, dt);

    /// <summary>
    /// One frame of <paramref name="dt"/> game seconds in which only <paramref name="realDt"/> real seconds passed:
    /// a fast-forward runs extra steps with no real time, so real-time clocks (gift bag, toasts) keep real pace.
    /// </summary>
    public void Step(float dt, float realDt)
    {
        if (HasQuit) return;
        Statics.MakeCurrent();
        Time.Advance(dt, realDt);
        Input.Latch();
        EventSystem.Process();
        World.RunStarts();
        if (Time.DeltaTime > 0) Physics.Step(Time.DeltaTime);
        World.RunUpdates();
        Scheduler.Run();
        World.RunLateUpdates();
        CameraShake.Update(Time.DeltaTime);
        Dispatcher.Run(_reportDispatched);
        World.EndOfFrame();
        Scenes.ProcessPendingLoad();
        RetrySavingWhenDue();
        if (_quitRequested) Quit();
    }

    private void RequestQuit() => _quitRequested = true;

    private void RetrySavingWhenDue()
    {
        if (Time.RealTime < _nextSaveRetry) return;
        _nextSaveRetry = Time.RealTime + SaveRetrySeconds;
        // Files first: a preference change may wait for the file it pays for (see PreferenceStore.SaveAfter).
        if (Files.HasPendingWrites) Files.RetryPending();
        if (!Prefs.IsSaved) Prefs.RetrySaving();
    }

    /// <summary>The quit path: every behaviour's quit step (saves), then the stores are flushed. Runs once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        Statics.MakeCurrent();
        Application.IsQuitting = true;
        World.RunQuit();
        // A quit waits for the writes handed off the frame, then tries whatever the disk refused once more.
        Files.Flush();
        Files.RetryPending();
        Prefs.Flush();
        HasQuit = true;
        Log.Info("Quit.");
    }

    public void ReportException(Exception exception, Component? where, string step)
    {
        ExceptionCount++;
        string owner = where == null ? "" : $" {where.GetType().Name} on \"{where.Name}\"";
        Log.Error($"Exception in {step}{owner}: {exception}");
        if (Options.RethrowExceptions) ExceptionDispatchInfo.Throw(exception);
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        World.BeginBuild();
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            World.EndBuild();
        }
        return root;
    }

    /// <summary>A copy placed under <paramref name="parent"/> with the template's own local pose.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        World.BeginBuild();
        SceneObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
        }
        finally
        {
            World.EndBuild();
        }
        return root;
    }

    /// <summary>A copy built ahead of time and parked switched off, placed now as <see cref="Instantiate(Template, Vector3, Quaternion, Transform?)"/> places a fresh one.</summary>
    internal void Adopt(SceneObject parked, Vector3 position, Quaternion rotation, Transform? parent)
    {
        World.BeginBuild();
        try
        {
            World.Renew(parked);
            parked.Transform.SetParent(parent, keepWorld: false);
            parked.Transform.Position = position;
            parked.Transform.Rotation = rotation;
        }
        finally
        {
            World.EndBuild();
        }
    }

    public T? Find<T>() where T : class => World.Find<T>();

    public virtual void Dispose()
    {
        // No write behind the frame may outlive the log it reports to or the folder it writes into.
        Files.Flush();
        Prefs.Dispose();
        Log.Dispose();
        Statics.End();
        GC.SuppressFinalize(this);
    }
}
