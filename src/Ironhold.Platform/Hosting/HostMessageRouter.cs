// The host side of one GameHost: the bound host activity, and messages delivered by object name and method on the game thread.
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Ironhold.Platform.Hosting;

public sealed class HostMessageRouter
{
    private const int LoggedMessageLength = 300;

    private readonly GameHost _host;
    private volatile IHostActivity? _activity;

    internal HostMessageRouter(GameHost host) => _host = host;

    /// <summary>The host activity the app runs inside; null when the game runs without one.</summary>
    public IHostActivity? Activity
    {
        get => _activity;
        set => _activity = value;
    }

    /// <summary>
    /// Queues <paramref name="message"/> for the public one-string method <paramref name="methodName"/> of a
    /// behaviour on the active scene object <paramref name="objectName"/>. Safe from any thread; delivery
    /// happens in the frame's dispatch step on the game thread.
    /// </summary>
    public void Send(string objectName, string methodName, string message)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(message);
        _host.Dispatcher.Enqueue(() => Deliver(objectName, methodName, message));
    }

    /// <summary>Delivers at once, on the game thread; returns false (and logs) when nothing could receive it.</summary>
    public bool Deliver(string objectName, string methodName, string message)
    {
        var target = _host.World.FindObject(objectName);
        if (target == null)
        {
            _host.Log.Warning($"Host message to \"{objectName}\".{methodName} dropped: no active object of that name. Message: {Shorten(message)}");
            return false;
        }
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var method = component.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, null, [typeof(string)], null);
            if (method == null) continue;
            try
            {
                method.Invoke(component, [message]);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                ExceptionDispatchInfo.Throw(e.InnerException);
            }
            return true;
        }
        _host.Log.Warning($"Host message to \"{objectName}\".{methodName} dropped: no component there has a public method {methodName}(string). Message: {Shorten(message)}");
        return false;
    }

    private static string Shorten(string message) =>
        message.Length <= LoggedMessageLength ? message : string.Concat(message.AsSpan(0, LoggedMessageLength), "…");
}
