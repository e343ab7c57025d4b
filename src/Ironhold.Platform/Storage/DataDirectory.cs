// Where the game keeps its files: an explicit path, else IRONHOLD_DATA_DIR, else the local data folder.
namespace Ironhold.Platform.Storage;

public static class DataDirectory
{
    public const string EnvironmentVariable = "IRONHOLD_DATA_DIR";

    /// <summary>The data path of a profile kept in memory: file names are keys under it and no folder exists.</summary>
    public const string InMemoryPath = "/in-memory/ironhold";

    public static string Resolve(string? explicitPath)
    {
        string? path = explicitPath;
        if (string.IsNullOrWhiteSpace(path)) path = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(path))
            path = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "ironhold");
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(path);
        return path.TrimEnd(Path.DirectorySeparatorChar);
    }
}
