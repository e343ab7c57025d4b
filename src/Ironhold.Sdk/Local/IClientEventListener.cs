/*
 * Declares the handler that EventManager calls synchronously, passing the event's type and
 * parameters.
 */
namespace VeskSDK;

public interface IClientEventListener
{
    void OnClientEventHandler(ClientEventType type, object[] param);
}
