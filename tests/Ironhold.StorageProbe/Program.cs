// Rewrites one file with the game's atomic writer, a new version each time, until it is killed.
// Usage: Ironhold.StorageProbe FILE RUN. Prints "ready" once the first version is on disk.
using System.Globalization;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.StorageProbe;

if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int run))
{
    Console.Error.WriteLine("usage: Ironhold.StorageProbe FILE RUN");
    return 2;
}

using var log = new Log(null, echoToStderr: true);
var files = new TextFiles(log);
var content = new ProbeContent(run);
for (long version = 0; ; version++)
{
    if (!files.WriteAllText(args[0], content.Make(version))) return 1;
    if (version == 0)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
