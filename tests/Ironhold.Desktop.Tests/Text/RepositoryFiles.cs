// Finds the repository the tests were built from, for checks that read its sources and assets.
using System.Reflection;

namespace Ironhold.Desktop.Tests.Text;

internal static class RepositoryFiles
{
    /// <summary>
    /// Tries the path stored in the assembly at build time first, and accepts it only if the
    /// solution file is still there. Otherwise it climbs from the output folder.
    /// </summary>
    public static string Root
    {
        get
        {
            foreach (var attribute in typeof(RepositoryFiles).Assembly.GetCustomAttributes(typeof(AssemblyMetadataAttribute), false))
            {
                if (attribute is AssemblyMetadataAttribute { Key: "RepositoryRoot", Value: { } root } && File.Exists(Path.Combine(root, "Ironhold.sln")))
                    return root;
            }
            // Parent is null above the top folder, which ends the climb and leads to the
            // exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Ironhold.sln"))) return dir.FullName;
            throw new InvalidOperationException("The repository the tests were built from is not found (no Ironhold.sln).");
        }
    }

    public static string Font => Path.Combine(Root, "assets", "fonts", "WenQuanYiMicroHei.ttf");
}
