// Rewrites one file with the game's atomic writer, a new version each time, until it is killed.
// Usage: Ironhold.StorageProbe FILE RUN [behind]. Prints "ready" once the first version is on disk; with "behind" the
// versions go through the writer thread, and "handed N" follows each hand-over.
using System.Globalization;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.StorageProbe;

bool behind = args.Length == 3 && args[2] == "behind";
if (args.Length < 2 || args.Length > 3 || args.Length == 3 && !behind || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int run))
{
    Console.Error.WriteLine("usage: Ironhold.StorageProbe FILE RUN [behind]");
    return 2;
}

using var log = new Log(null, echoToStderr: true);
var files = new TextFiles(log);
var content = new ProbeContent(run);
for (long version = 0; ; version++)
{
    if (behind && version > 0)
    {
        string text = content.Make(version);
        files.WriteAllTextBehind(args[0], () => text);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"handed {version}"));
        Console.Out.Flush();
        continue;
    }
    if (!files.WriteAllText(args[0], content.Make(version))) return 1;
    if (version == 0)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
