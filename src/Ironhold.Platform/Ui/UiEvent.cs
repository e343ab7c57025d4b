// A scene-bound listener list (button clicks, panel events): listeners run in the order they were added.
namespace Ironhold.Platform.Ui;

/// <summary>
/// Listeners are kept in a copy-on-write array: Invoke walks the array it started with, so a listener
/// added or removed while it runs takes effect from the next Invoke, and an unchanged list invokes
/// without allocating. A listener that throws is reported to the running host and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private readonly Scenes.Component? _owner;
    private Action[] _listeners = Array.Empty<Action>();

    public UiEvent() { }

    /// <summary>An event of a widget; the owner names it in error reports.</summary>
    public UiEvent(Scenes.Component owner) => _owner = owner;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes every registration equal to <paramref name="listener"/> (same method and target).</summary>
    public void RemoveListener(Action listener)
    {
        int keep = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(listener)) keep++;
        if (keep == _listeners.Length) return;
        var kept = new Action[keep];
        int at = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(listener)) kept[at++] = _listeners[i];
        _listeners = kept;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { UiEventReport.Report(e, _owner); }
        }
    }
}
