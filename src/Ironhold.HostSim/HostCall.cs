// One call the game made into the simulated host activity.
using VeskSDK;

namespace Ironhold.HostSim;

public sealed record HostCall(string Method, object?[] Arguments)
{
    /// <summary>The message code of a ReciveMessageFromForge call; null for the named queries.</summary>
    public int? Code => Method == HostActivityMethods.ReciveMessageFromForge && Arguments.Length > 0 && Arguments[0] is int code ? code : null;

    /// <summary>The text argument of a ReciveMessageFromForge call.</summary>
    public string? Text => Method == HostActivityMethods.ReciveMessageFromForge && Arguments.Length > 1 ? Arguments[1] as string : null;

    public override string ToString() => Code is int code ? $"{Method}({code}, \"{Text}\")" : Method + "()";
}
