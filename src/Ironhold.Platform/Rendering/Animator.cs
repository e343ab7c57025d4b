// Named states and parameters; procedural animation behaviours read them to move the model.
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Rendering;

public sealed class Animator : Behaviour
{
    // Parameters by name in the order first set: an animator has a handful, read every frame by every enemy,
    // and a look along a short array (the same string instance matches at once) beats hashing the name.
    // Room for a few is made with the animator, so that setting the first ones allocates nothing.
    private string[] _names = new string[4];
    private float[] _values = new float[4];
    private int _count;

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

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int index = IndexOf(name);
        if (index < 0)
        {
            if (_count == _names.Length)
            {
                Array.Resize(ref _names, _count * 2);
                Array.Resize(ref _values, _count * 2);
            }
            index = _count++;
            _names[index] = name;
        }
        _values[index] = value;
    }

    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int index = IndexOf(name);
        return index >= 0 ? _values[index] : 0f;
    }

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1f : 0f);

    public bool GetBool(string name) => GetFloat(name) != 0f;

    private int IndexOf(string name)
    {
        for (int i = 0; i < _count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    protected override void Update() => StateTime += Host.Time.DeltaTime * Speed;
}
