// Where `./ironhold publish` left the players' archives; .ci/run names the folder after publishing.
using Ironhold.Desktop.App;
using Ironhold.Sim.App;

namespace Ironhold.Desktop.Tests.Release;

internal static class ReleaseArchives
{
    public const string FolderVariable = "IRONHOLD_RELEASE_DIR";

    public const string SkipReason = $"{FolderVariable} is not set: the published archives are checked after `./ironhold publish` (as .ci/run does).";

    public static string? Folder => Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? folder : null;

    /// <summary>The archive of <paramref name="rid"/> as publish names it: ironhold-VERSION-RID.tar.gz, or .zip for Windows.</summary>
    public static string PathOf(string rid)
    {
        string folder = Folder ?? throw new InvalidOperationException(SkipReason);
        string name = $"ironhold-{GameVersion.Current}-{rid}" + (rid.StartsWith("win-", StringComparison.Ordinal) ? ".zip" : ".tar.gz");
        string path = Path.Combine(folder, name);
        if (!File.Exists(path)) throw new FileNotFoundException($"No archive {name} in {folder}: did `./ironhold publish` run?", path);
        return path;
    }

    /// <summary>The top folder inside every archive.</summary>
    public static string TopFolder(string rid) => $"ironhold-{GameVersion.Current}-{rid}";
}
