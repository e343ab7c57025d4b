/*
 * Checks what the published archives contain without starting anything from them. For each of the
 * four targets the theory calls Read, which opens a zip or a tar.gz according to the file's
 * extension and turns either into one dictionary of paths below the top folder. The theory then
 * looks up the launcher, libraries, font and licences there, and examines the text of the README
 * and the runtime configuration. ReleaseTheory skips it all when no release folder is set.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;
using Ironhold.Desktop.App;
using Ironhold.Sim.App;

namespace Ironhold.Desktop.Tests.Release;

/// <summary>Every target's archive holds what its system needs to start the game; only linux-x64 can run here.</summary>
public sealed class ReleaseContentTests
{
    /// <summary>
    /// Paths are relative to the archive's top folder and are compared ordinally, so upper and
    /// lower case must match.
    /// </summary>
    private static readonly string[] Licences =
    [
        "licenses/raylib.txt", "licenses/Raylib-cs.txt", "licenses/Microsoft.Data.Sqlite.txt", "licenses/SQLitePCLRaw.txt",
        "licenses/dotnet-runtime-LICENSE.txt", "licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt", "licenses/ScottPlot-LICENSE.txt",
        "licenses/SkiaSharp-LICENSE.txt", "licenses/HarfBuzzSharp-LICENSE.txt", "licenses/skia.txt", "licenses/harfbuzz.txt",
        "licenses/System.CommandLine.txt",
    ];

    /// <summary>Every file in the archive under its top folder, with its text for the few that are read.</summary>
    private static Dictionary<string, string?> Read(string rid)
    {
        string path = ReleaseArchives.PathOf(rid);
        string top = ReleaseArchives.TopFolder(rid) + "/";
        // A null value means the file is present but was not read, so presence has to be tested
        // with ContainsKey and not by the value.
        var files = new Dictionary<string, string?>(StringComparer.Ordinal);
        // The stream comes through a delegate, so entries whose text is not wanted are never
        // opened.
        void Add(string name, Func<Stream> open)
        {
            // An entry outside the top folder fails here. Otherwise the prefix is cut off, so that
            // TOP/README.txt becomes README.txt.
            Assert.StartsWith(top, name);
            string inside = name[top.Length..];
            bool read = inside is "README.txt" or "ironhold.runtimeconfig.json";
            if (!read)
            {
                files[inside] = null;
                return;
            }
            using var reader = new StreamReader(open());
            files[inside] = reader.ReadToEnd();
        }
        if (path.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(path);
            // A zip marks a folder by a trailing slash; those entries are not files and are left
            // out.
            foreach (var entry in zip.Entries)
                if (!entry.FullName.EndsWith('/')) Add(entry.FullName, entry.Open);
        }
        else
        {
            using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            // Tar has two type flags for a plain file, the older V7 one among them. Folders and
            // links are passed over.
            while (tar.GetNextEntry(copyData: true) is { } entry)
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile) Add(entry.Name, () => entry.DataStream!);
        }
        return files;
    }

    [ReleaseTheory]
    [InlineData("linux-x64", "ironhold", "libraylib.so", "libcoreclr.so", "libe_sqlite3.so")]
    [InlineData("win-x64", "ironhold.exe", "raylib.dll", "coreclr.dll", "e_sqlite3.dll")]
    [InlineData("osx-arm64", "ironhold", "libraylib.dylib", "libcoreclr.dylib", "libe_sqlite3.dylib")]
    [InlineData("osx-x64", "ironhold", "libraylib.dylib", "libcoreclr.dylib", "libe_sqlite3.dylib")]
    public void Each_archive_holds_the_game_its_system_s_native_libraries_the_font_and_the_licences(
        string rid, string launcher, string raylib, string runtime, string sqlite)
    {
        var files = Read(rid);

        foreach (string needed in new[] { launcher, "ironhold.dll", raylib, runtime, sqlite, "assets/fonts/WenQuanYiMicroHei.ttf", "assets/fonts/LICENSE-WenQuanYiMicroHei.txt" })
            Assert.True(files.ContainsKey(needed), $"{rid}: {needed} is missing");
        foreach (string licence in Licences) Assert.True(files.ContainsKey(licence), $"{rid}: {licence} is missing");
        // Another system's raylib would mean the wrong runtime folder was packed.
        foreach (string other in new[] { "libraylib.so", "raylib.dll", "libraylib.dylib" })
            if (other != raylib) Assert.False(files.ContainsKey(other), $"{rid} holds {other}");

        string readme = files["README.txt"]!;
        Assert.StartsWith("Ironhold " + GameVersion.Current, readme);
        // A placeholder left in the text would mean the README was packed without its version
        // filled in.
        Assert.DoesNotContain("@VERSION@", readme);

        // Self-contained: the runtime comes in the archive, none is looked for on the player's machine.
        using var config = JsonDocument.Parse(files["ironhold.runtimeconfig.json"]!);
        var options = config.RootElement.GetProperty("runtimeOptions");
        // A self-contained publish writes includedFrameworks, one that relies on an installed
        // runtime writes framework, so the two checks back each other up.
        Assert.True(options.TryGetProperty("includedFrameworks", out _), $"{rid} is not self-contained");
        Assert.False(options.TryGetProperty("framework", out _), $"{rid} asks for an installed runtime");
    }
}
