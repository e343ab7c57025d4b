// Starts a probe program copied next to the tests on the runtime that runs them, with its stderr kept for messages.
using System.Diagnostics;
using System.Text;

namespace Ironhold.Tests.Shared;

internal static class ProbeProcess
{
    public static Process Start(string assemblyName, string[] arguments, out StringBuilder errors)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, assemblyName);
        if (!File.Exists(probe)) throw new FileNotFoundException($"{probe} is missing: the test project copies it next to the tests", probe);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{assemblyName} did not start");
        var captured = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (captured) captured.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        errors = captured;
        return process;
    }

    /// <summary>The dotnet host running these tests, so the probe runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
