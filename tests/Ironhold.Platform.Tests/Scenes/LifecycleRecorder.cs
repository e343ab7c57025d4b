/*
 * Turns the lifecycle calls of a behaviour into lines such as a.Update, so that tests can compare
 * their order; recorders that share one Journal list write a single timeline.
 */
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Scenes;

/// <summary>Writes every lifecycle step it receives into a shared journal, tagged with its label.</summary>
public sealed class LifecycleRecorder : Behaviour
{
    /// <summary>
    /// Set this before adding the component, because Awake can run inside AddComponent and would
    /// write to the default list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<LifecycleRecorder>? OnAwakeAction { get; set; }
    public Action<LifecycleRecorder>? OnStartAction { get; set; }
    public Action<LifecycleRecorder>? OnUpdateAction { get; set; }

    private void Note(string step) => Journal.Add($"{Label}.{step}");

    protected override void Awake()
    {
        // Noted before the action runs, so the step is on record even if the action throws, and
        // lines the action causes come after it.
        Note("Awake");
        OnAwakeAction?.Invoke(this);
    }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start()
    {
        Note("Start");
        OnStartAction?.Invoke(this);
    }

    protected override void Update()
    {
        Note("Update");
        OnUpdateAction?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationQuit() => Note("Quit");
}
