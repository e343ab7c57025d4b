// A host activity that records every call, answers the flag queries from a table and can fail on demand.
using Ironhold.Platform.Hosting;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

internal sealed class RecordingHostActivity : IHostActivity
{
    public List<(string Method, object?[] Arguments)> Calls { get; } = new();
    public Dictionary<string, object?> Answers { get; } = new() { [HostActivityMethods.getVideoFlag] = true, [HostActivityMethods.getIntersFlag] = true, [HostActivityMethods.getBigNativeFlag] = true };
    public HashSet<string> Failing { get; } = new();
    public Action<string>? OnCall { get; set; }

    /// <summary>The (code, text) pairs sent through ReciveMessageFromForge, in order.</summary>
    public List<(int Code, string Text)> Messages
    {
        get
        {
            var messages = new List<(int, string)>();
            foreach (var (method, arguments) in Calls)
                if (method == HostActivityMethods.ReciveMessageFromForge) messages.Add(((int)arguments[0]!, (string)arguments[1]!));
            return messages;
        }
    }

    public object? Call(string methodName, params object?[] arguments)
    {
        Calls.Add((methodName, arguments));
        OnCall?.Invoke(methodName);
        if (Failing.Contains(methodName)) throw new MissingMethodException("no " + methodName);
        return Answers.TryGetValue(methodName, out var answer) ? answer : null;
    }
}
