// Named states and parameters; procedural animation behaviours read them to move the model.
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Rendering;

public sealed class Animator : Behaviour
{
    // Room for a few parameters made with the animator, so that setting the first ones allocates nothing.
    private readonly Dictionary<string, float> _floats = new(4, StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    public string CurrentState { get; private set; } = "";

    /// <summary>Scaled seconds spent in the current state, times <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    public float Speed { get; set; } = 1f;

    public event Action<string>? StateChanged;

    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0;
        StateChanged?.Invoke(state);
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetBool(string name, bool value) => _floats[name] = value ? 1f : 0f;

    public bool GetBool(string name) => GetFloat(name) != 0f;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True once per trigger set; the reader consumes it.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    protected override void Update() => StateTime += Host.Time.DeltaTime * Speed;
}
