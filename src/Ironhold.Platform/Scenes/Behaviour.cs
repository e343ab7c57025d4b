// Game code's base class: lifecycle steps, contact callbacks, timed sequences and delayed calls.
using Ironhold.Platform.Physics;
using Ironhold.Platform.Timing;

namespace Ironhold.Platform.Scenes;

public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;
    internal BehaviourHooks Hooks = null!;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// The flag goes up first, so Started already reads true inside Start and stays true if Start
    /// throws.
    /// </summary>
    internal void RunStart() { Started = true; Start(); }
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunQuit() => OnApplicationQuit();

    internal override void EnsureAwake()
    {
        if (Awoken) return;
        // Set before the call because Awake may toggle its own object or component, which
        // refreshes again; that inner refresh returns above instead of running Awake twice.
        Awoken = true;
        Awake();
    }

    internal override void LiveChanged(bool live)
    {
        if (live)
        {
            // Registered before OnEnable, so the world already knows the behaviour when game code
            // runs.
            Host.World.Register(this);
            OnEnable();
        }
        else
        {
            // Stopped before OnDisable runs; going live again does not resume them here.
            Host.Scheduler.StopSequences(this);
            OnDisable();
        }
    }

    internal override void Destroyed()
    {
        Host.Scheduler.StopAll(this);
        // A behaviour whose object was never active in the hierarchy had no Awake, so it gets no
        // OnDestroy.
        if (Awoken) OnDestroy();
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Host.Scheduler.Start(this, routine);

    /// <summary>
    /// A handle for a routine that must start later without allocating: <see cref="StartSequence(Sequence)"/> starts it
    /// once, and <see cref="RestartSequence"/> again from the top when its routine supports Reset.
    /// </summary>
    public Sequence PrepareSequence(IEnumerator<Wait> routine) => Host.Scheduler.Prepare(this, routine);

    /// <summary>Starts a prepared handle of this behaviour whose routine has not run yet.</summary>
    public Sequence StartSequence(Sequence prepared)
    {
        if (prepared.Owner != this) throw new InvalidOperationException("A behaviour starts only its own sequences.");
        if (prepared.IsRunning) throw new InvalidOperationException("The sequence is running already.");
        return Host.Scheduler.Start(prepared);
    }

    public void StopSequence(Sequence sequence) => Host.Scheduler.Stop(sequence);

    /// <summary>Runs <paramref name="sequence"/> again from the top; its routine must support Reset.</summary>
    public void RestartSequence(Sequence sequence)
    {
        if (sequence.Owner != this) throw new InvalidOperationException("A behaviour restarts only its own sequences.");
        Host.Scheduler.Restart(sequence);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(Action action, float seconds) => Host.Scheduler.Invoke(this, action, seconds);

    public bool IsInvoking(Action action) => Host.Scheduler.IsInvoking(this, action);

    public void CancelInvoke(Action action) => Host.Scheduler.CancelInvoke(this, action);

    public void CancelInvoke() => Host.Scheduler.CancelInvoke(this, null);
}
