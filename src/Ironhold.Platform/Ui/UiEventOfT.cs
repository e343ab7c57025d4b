// A scene-bound listener list with an argument; listeners may take the argument or ignore it.
namespace Ironhold.Platform.Ui;

/// <summary>
/// Same rules as <see cref="UiEvent"/>: copy-on-write, snapshot per Invoke, no allocation per Invoke,
/// a throwing listener is reported and the rest still run. Listeners with and without the argument
/// share one list and run in the order they were added.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly Scenes.Component? _owner;
    private Listener[] _listeners = Array.Empty<Listener>();

    public UiEvent() { }

    public UiEvent(Scenes.Component owner) => _owner = owner;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Add(new Listener(listener, null));
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Add(new Listener(null, listener));
    }

    /// <summary>Removes every registration equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => Remove(listener);

    public void RemoveListener(Action listener) => Remove(listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Listener>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                if (listeners[i].WithArgument != null) listeners[i].WithArgument!(value);
                else listeners[i].Plain!();
            }
            catch (Exception e) { UiEventReport.Report(e, _owner); }
        }
    }

    private void Add(Listener listener)
    {
        var grown = new Listener[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    private void Remove(Delegate listener)
    {
        int keep = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Is(listener)) keep++;
        if (keep == _listeners.Length) return;
        var kept = new Listener[keep];
        int at = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Is(listener)) kept[at++] = _listeners[i];
        _listeners = kept;
    }

    private readonly record struct Listener(Action<T>? WithArgument, Action? Plain)
    {
        public bool Is(Delegate listener) =>
            (WithArgument != null && WithArgument.Equals(listener)) || (Plain != null && Plain.Equals(listener));
    }
}
