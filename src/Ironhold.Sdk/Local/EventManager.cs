// The package's publish/subscribe hub: listeners per event type, called synchronously, the latest registered first.
namespace VeskSDK;

public sealed class EventManager : GlobalObject<EventManager>
{
    /// <summary>The parameters of an event that carries none.</summary>
    public static readonly object[] NoParameters = [];

    private readonly Dictionary<ClientEventType, List<IClientEventListener>> _clientEventListener = new();

    public void RegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_clientEventListener.TryGetValue(type, out var listeners))
        {
            listeners = new List<IClientEventListener>();
            _clientEventListener.Add(type, listeners);
        }
        if (listeners.Contains(listener))
        {
            SdkHost.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The listener({0}) has been registered for Client Event({1}).", listener, type));
            return;
        }
        listeners.Add(listener);
    }

    public void UnRegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (_clientEventListener.TryGetValue(type, out var listeners)) listeners.Remove(listener);
    }

    /// <summary>Walks backwards with a fresh lookup each time, so a listener may unregister itself while it is called.</summary>
    public void DispatchClientEvent(ClientEventType type, object[] param)
    {
        // An event without parameters carries an empty array, never none.
        ArgumentNullException.ThrowIfNull(param);
        if (!_clientEventListener.TryGetValue(type, out var listeners)) return;
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (!_clientEventListener.TryGetValue(type, out listeners) || i >= listeners.Count) continue;
            listeners[i].OnClientEventHandler(type, param);
        }
    }

    public int ListenerCount(ClientEventType type) => _clientEventListener.TryGetValue(type, out var listeners) ? listeners.Count : 0;
}
