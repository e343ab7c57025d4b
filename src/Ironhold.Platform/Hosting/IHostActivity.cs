// The Android activity around the game: an outside component reached by method name.
namespace Ironhold.Platform.Hosting;

public interface IHostActivity
{
    /// <summary>
    /// Calls the host method <paramref name="methodName"/> with boxed arguments and returns its boxed
    /// result (null for a method without one). Throws when the host has no such method or refuses the arguments.
    /// </summary>
    object? Call(string methodName, params object?[] arguments);
}
