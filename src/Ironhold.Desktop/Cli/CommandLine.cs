// Parses the `ironhold` command line; every mistake comes back as one readable message.
using System.Globalization;
using Ironhold.Content.Sdk;

namespace Ironhold.Desktop.Cli;

public static class CommandLine
{
    public const int MinSide = 64;
    public const int MaxSide = 8192;

    public const string Usage =
        "usage: ironhold [--data-dir DIR] [--seed N] [--size WxH] [--scene NAME] [--channel NAME]\n" +
        "                [--sdk default|noad|android-sim] [--frames N [--screenshot FILE]] [--verbose]\n" +
        "                [--autoplay greedy|random]\n" +
        "       ironhold sim ...      headless play by a bot\n" +
        "       ironhold --help\n" +
        "\n" +
        "  --data-dir DIR      where saves, preferences and the log live\n" +
        "                      (default: $IRONHOLD_DATA_DIR, else the local data folder + ironhold)\n" +
        "  --seed N            seed of the game's random numbers (default: from the clock)\n" +
        "  --size WxH          window size in pixels (default 540x960)\n" +
        "  --scene NAME        scene to start in\n" +
        "  --channel NAME      distribution channel reported to the SDK\n" +
        "  --sdk MODE          default, noad (no adverts) or android-sim (simulated Android host)\n" +
        "  --frames N          run N frames, print the frame times and quit\n" +
        "  --screenshot FILE   with --frames: save a PNG of the window after the last frame\n" +
        "  --verbose           echo the log to stderr\n" +
        "  --autoplay BOT      greedy or random: the sim's bot plays the battle (an attract mode); it plays\n" +
        "                      from a profile kept in memory unless --data-dir is given\n";

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && args[0] == "sim") return new CommandLineResult(CommandKind.Sim, new DesktopOptions());

        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? error = OptionReader.Read(args, IsKnown, static name => name == "--verbose",
            (name, value) => Apply(name, value, ref options), seen, out bool help);
        if (help) return new CommandLineResult(CommandKind.Help, options);
        if (error != null) return CommandLineResult.Fail(error);

        if (options.Screenshot != null && options.Frames == null)
            return CommandLineResult.Fail("--screenshot needs --frames N (the screenshot is taken after frame N)");
        return new CommandLineResult(CommandKind.Play, options);
    }

    private static bool IsKnown(string name) => name is
        "--data-dir" or "--seed" or "--size" or "--scene" or "--channel" or "--sdk" or "--frames" or "--screenshot" or "--verbose"
        or "--autoplay";

    private static string? Apply(string name, string? value, ref DesktopOptions options)
    {
        if (value == null)
        {
            // The one flag.
            options = options with { Verbose = true };
            return null;
        }
        switch (name)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value)) return "--data-dir needs a directory";
                options = options with { DataDirectory = value };
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return $"--seed wants a whole number, not \"{value}\"";
                options = options with { Seed = seed };
                return null;
            case "--size":
                if (!TryParseSize(value, out int width, out int height))
                    return $"--size wants WIDTHxHEIGHT in pixels, each {MinSide} to {MaxSide} (like 540x960), not \"{value}\"";
                options = options with { Width = width, Height = height };
                return null;
            case "--scene":
                if (string.IsNullOrWhiteSpace(value)) return "--scene needs a scene name";
                options = options with { Scene = value };
                return null;
            case "--channel":
                if (string.IsNullOrWhiteSpace(value)) return "--channel needs a name";
                if (!SdkSetup.TryParseChannel(value, out _))
                    return $"unknown channel \"{value}\"; the channels are {string.Join(", ", Enum.GetNames<VeskSDK.ChannelType>())}";
                options = options with { Channel = value };
                return null;
            case "--sdk":
                if (!SdkSetup.TryParseMode(value, out var mode)) return $"--sdk wants default, noad or android-sim, not \"{value}\"";
                options = options with { Sdk = mode };
                return null;
            case "--autoplay":
                if (value is not ("greedy" or "random")) return $"--autoplay wants greedy or random, not \"{value}\"";
                options = options with { Autoplay = value == "greedy" ? Sim.BotKind.Greedy : Sim.BotKind.Random };
                return null;
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    return $"--frames wants a whole number of at least 1, not \"{value}\"";
                options = options with { Frames = frames };
                return null;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"--screenshot writes a PNG: the file name must end in .png, not \"{value}\"";
                options = options with { Screenshot = value };
                return null;
            default:
                return $"unknown option {name}";
        }
    }

    /// <summary>"540x960" (an x or ×, either case); each side within the window limits.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int split = text.IndexOfAny(['x', 'X', '×']);
        if (split <= 0 || split == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, split), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(split + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }
}
