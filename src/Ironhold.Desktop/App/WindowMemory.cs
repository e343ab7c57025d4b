// What the window remembers between runs (window.json in the data folder): its place and size, full screen, the game speed.
using System.Text.Json;
using Ironhold.Platform;
using Ironhold.Platform.Timing;

namespace Ironhold.Desktop.App;

internal sealed record WindowMemory
{
    public const string FileName = "/window.json";

    public int X { get; init; }
    public int Y { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>False when no place was ever stored: the window manager places the window.</summary>
    public bool HasPlace { get; init; }

    public bool Fullscreen { get; init; }
    public int Speed { get; init; } = 1;

    /// <summary>The stored memory, or null when there is none; a damaged file is kept aside and logged, never trusted.</summary>
    public static WindowMemory? Load(GameHost host)
    {
        string path = host.DataPath + FileName;
        if (!host.Files.Exists(path)) return null;
        if (!host.Files.TryReadAllText(path, out string text))
        {
            // The quit writes the window's memory over it: what could not be read is kept first.
            host.Log.Warning($"The window's memory {path} cannot be read; the window opens as the command line says.");
            host.Files.PreserveDamaged(path);
            return null;
        }
        WindowMemory? memory = null;
        try
        {
            memory = JsonSerializer.Deserialize<WindowMemory>(text);
        }
        catch (JsonException e)
        {
            host.Log.Warning($"The window's memory {path} cannot be read ({e.Message}); the window opens as the command line says.");
            host.Files.PreserveDamaged(path);
            return null;
        }
        if (memory == null || memory.Width < Cli.CommandLine.MinSide || memory.Height < Cli.CommandLine.MinSide
            || memory.Width > Cli.CommandLine.MaxSide || memory.Height > Cli.CommandLine.MaxSide)
        {
            host.Log.Warning($"The window's memory {path} holds no usable size; the window opens as the command line says.");
            host.Files.PreserveDamaged(path);
            return null;
        }
        return FastForward.IsMultiplier(memory.Speed) ? memory : memory with { Speed = 1 };
    }

    public void Save(GameHost host) => host.Files.WriteAllText(host.DataPath + FileName, JsonSerializer.Serialize(this));
}
