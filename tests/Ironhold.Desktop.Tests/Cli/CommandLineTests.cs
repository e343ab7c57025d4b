/*
 * Pins down what CommandLine.Parse makes of an argument list: the kind of command, the options,
 * and the exact or leading text of errors, help and completion output. Parse reports mistakes as a
 * result of kind Error instead of throwing, so the tests read Kind first and then Options, Error
 * or Text. A few tests put real files in the temporary folder, because --balance and --record look
 * at the file they are given.
 */
using Ironhold.Content.Sdk;
using Ironhold.Desktop.Cli;

namespace Ironhold.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_play_the_default_scene_in_a_portrait_window()
    {
        var result = CommandLine.Parse([]);

        Assert.Equal(CommandKind.Play, result.Kind);
        // Options compare by value, so this covers the defaults of the whole set; the asserts
        // below spell out the ones a player sees.
        Assert.Equal(new DesktopOptions(), result.Options);
        Assert.Equal(540, result.Options.Width);
        Assert.Equal(960, result.Options.Height);
        Assert.Null(result.Options.Scene);
    }

    [Fact]
    public void Every_option_lands_in_the_parsed_options()
    {
        // The value -42 begins with a dash and is still taken as the seed. --size fills three
        // fields: Width, Height and SizeGiven.
        var result = CommandLine.Parse([
            "--data-dir", "/tmp/d", "--seed", "-42", "--size", "720x1280", "--scene", "Ironhold", "--channel", "Oppo",
            "--sdk", "android-sim", "--frames", "30", "--screenshot", "/tmp/s.png", "--verbose", "--lang", "en",
        ]);

        Assert.Equal(CommandKind.Play, result.Kind);
        Assert.Equal(new DesktopOptions
        {
            DataDirectory = "/tmp/d",
            Seed = -42,
            Width = 720,
            Height = 1280,
            SizeGiven = true,
            Scene = "Ironhold",
            Channel = "Oppo",
            Language = "en",
            Sdk = SdkMode.AndroidSim,
            Frames = 30,
            Screenshot = "/tmp/s.png",
            Verbose = true,
        }, result.Options);
    }

    [Theory]
    [InlineData("gentle", null)]
    [InlineData("{file}", null)]
    [InlineData("/no/such/balance.json", "--balance: there is no file")]
    [InlineData("{folder}", "is a folder, not a file")]
    [InlineData(" ", "--balance needs a file, or gentle")]
    public void The_window_takes_a_balance_file_or_the_gentle_variant(string value, string? message)
    {
        // Attribute arguments must be constants, so the rows hold {file} and {folder}, which are
        // replaced below with paths that exist only during the run.
        string folder = Directory.CreateTempSubdirectory("ironhold-balance-option-").FullName;
        try
        {
            string file = Path.Combine(folder, "designer.json");
            // An empty JSON object is enough, since the test asks only whether the option is
            // accepted.
            File.WriteAllText(file, "{}");
            value = value.Replace("{file}", file).Replace("{folder}", folder);

            var result = CommandLine.Parse(["--balance", value]);

            if (message == null)
            {
                Assert.Equal(CommandKind.Play, result.Kind);
                // The option keeps the text as it was given, be it a path or the word gentle.
                Assert.Equal(value, result.Options.Balance);
            }
            else
            {
                Assert.Equal(CommandKind.Error, result.Kind);
                Assert.Contains(message, result.Error);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--sdk=noad", "NoAd")]
    [InlineData("--sdk=default", "Default")]
    [InlineData("--sdk=android-sim", "AndroidSim")]
    public void Sdk_modes_parse_in_the_name_equals_value_form(string arg, string mode)
    {
        var result = CommandLine.Parse([arg]);

        Assert.Equal(CommandKind.Play, result.Kind);
        Assert.Equal(Enum.Parse<SdkMode>(mode), result.Options.Sdk);
    }

    /// <summary>
    /// The separator may be a small x, a capital X or the sign ×. A side of 64 is still accepted,
    /// while 63 is refused in the test of bad values.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData("64×64", 64, 64)]
    public void Window_sizes_parse(string text, int width, int height)
    {
        Assert.True(CommandLine.TryParseSize(text, out int w, out int h));
        Assert.Equal((width, height), (w, h));
    }

    [Theory]
    [InlineData("--size", "540", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size", "63x960", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size", "540x-960", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size", "x960", "--size wants WIDTHxHEIGHT")]
    [InlineData("--seed", "abc", "--seed wants a whole number")]
    [InlineData("--seed", "99999999999", "--seed wants a whole number")]
    [InlineData("--frames", "0", "--frames wants a whole number of at least 1")]
    [InlineData("--frames", "-5", "--frames wants a whole number of at least 1")]
    [InlineData("--sdk", "noads", "--sdk wants default, noad or android-sim")]
    [InlineData("--channel", "taptap", "unknown channel \"taptap\"; the channels are XiaoMi")]
    [InlineData("--screenshot", "shot.jpg", "must end in .png")]
    [InlineData("--scene", " ", "--scene needs a scene name")]
    [InlineData("--autoplay", "idle", "--autoplay wants greedy, random or expert, not \"idle\"")]
    [InlineData("--lang", "fr", "--lang wants zh or en, not \"fr\"")]
    public void Bad_values_name_the_option_and_what_it_wants(string option, string value, string message)
    {
        // --screenshot without --frames is an error of its own, so --frames is supplied to let the
        // bad file name be the only mistake.
        string[] args = option == "--screenshot" ? ["--frames", "1", option, value] : [option, value];

        var result = CommandLine.Parse(args);

        Assert.Equal(CommandKind.Error, result.Kind);
        Assert.Contains(message, result.Error);
    }

    /// <summary>
    /// Some rules behind the rows: an option's name is not taken as the value of the option before
    /// it, and replay and sim count as commands only as the first word.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "scene" }, "unexpected argument \"scene\"")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--data-dir", "--verbose" }, "--data-dir needs a value")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once")]
    [InlineData(new[] { "--verbose=yes" }, "--verbose takes no value")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames N")]
    [InlineData(new[] { "--seed", "5", "replay", "run.replay" }, "unexpected argument \"replay\"")]
    [InlineData(new[] { "--verbose", "sim", "--levels", "3" }, "unexpected argument \"sim\"")]
    public void Malformed_command_lines_are_errors(string[] args, string message)
    {
        var result = CommandLine.Parse(args);

        Assert.Equal(CommandKind.Error, result.Kind);
        // The error is cut to the length of the expected text, so a row may give only its
        // beginning. Math.Min keeps the cut inside a shorter error, and a null error stays null
        // and fails the comparison.
        Assert.Equal(message, result.Error?[..Math.Min(result.Error.Length, message.Length)]);
    }

    /// <summary>
    /// Help is recognised after other options too, and sim keeps its kind when arguments of its own
    /// follow.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, CommandKind.Help)]
    [InlineData(new[] { "-h" }, CommandKind.Help)]
    [InlineData(new[] { "--seed", "3", "--help" }, CommandKind.Help)]
    [InlineData(new[] { "sim" }, CommandKind.Sim)]
    [InlineData(new[] { "sim", "--levels", "3" }, CommandKind.Sim)]
    public void Help_and_sim_are_recognised(string[] args, CommandKind kind)
    {
        Assert.Equal(kind, CommandLine.Parse(args).Kind);
    }

    [Theory]
    [InlineData("greedy", Ironhold.Sim.BotKind.Greedy)]
    [InlineData("random", Ironhold.Sim.BotKind.Random)]
    public void Autoplay_names_the_bot_that_plays_in_the_window(string value, Ironhold.Sim.BotKind bot)
    {
        var result = CommandLine.Parse(["--autoplay", value]);

        // Autoplay is an option of normal play, so the kind stays Play and only the bot is set.
        Assert.Equal(CommandKind.Play, result.Kind);
        Assert.Equal(bot, result.Options.Autoplay);
    }

    [Fact]
    public void Usage_names_every_option()
    {
        // This list is kept by hand, so a new option is covered only once its name is added here.
        foreach (var option in new[] { "--data-dir", "--seed", "--size", "--scene", "--channel", "--sdk", "--frames", "--screenshot", "--verbose", "--autoplay", "--lang", "sim", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }

    /// <summary>
    /// An option that is not given stays null. The rows use --frames and --screenshot separately
    /// because replay refuses the two together.
    /// </summary>
    [Theory]
    [InlineData(new[] { "replay", "run.replay" }, null, null)]
    [InlineData(new[] { "replay", "run.replay", "--frames", "500" }, 500, null)]
    [InlineData(new[] { "replay", "run.replay", "--screenshot", "end.png" }, null, "end.png")]
    public void Replay_takes_the_recording_and_how_to_play_it(string[] args, int? frames, string? screenshot)
    {
        var result = CommandLine.Parse(args);

        Assert.Equal(CommandKind.Replay, result.Kind);
        Assert.Equal("run.replay", result.Options.Replay);
        Assert.Equal(frames, result.Options.Frames);
        Assert.Equal(screenshot, result.Options.Screenshot);
    }

    /// <summary>
    /// In the second row the 5 belongs to --frames and is not mistaken for the recording's name. A
    /// seed is refused because the recording brings its own.
    /// </summary>
    [Theory]
    [InlineData(new[] { "replay" }, "replay needs the recording's file name")]
    [InlineData(new[] { "replay", "--frames", "5" }, "replay needs the recording's file name")]
    [InlineData(new[] { "replay", "r", "--seed", "5" }, "replay takes --frames, --screenshot and --verbose; --seed comes from the recording")]
    [InlineData(new[] { "replay", "r", "--frames", "5", "--screenshot", "a.png" }, "replay with --frames plays headless")]
    [InlineData(new[] { "--record" }, "--record needs a value")]
    public void Wrong_replay_and_record_arguments_say_what_is_wrong(string[] args, string message)
    {
        var result = CommandLine.Parse(args);

        Assert.Equal(CommandKind.Error, result.Kind);
        Assert.StartsWith(message, result.Error);
    }

    [Fact]
    public void Record_names_the_file_of_the_run()
    {
        var result = CommandLine.Parse(["--record", "run.replay"]);

        // Recording is an option of normal play, unlike replay, which is a command with a kind of
        // its own.
        Assert.Equal(CommandKind.Play, result.Kind);
        Assert.Equal("run.replay", result.Options.Record);
        Assert.Contains("--record FILE", CommandLine.Usage);
        Assert.Contains("ironhold replay FILE", CommandLine.Usage);
    }

    /// <summary>
    /// The content decides, not the name: a file that opens with the recording's header may be
    /// replaced, while an empty file is refused like any foreign one.
    /// </summary>
    [Theory]
    [InlineData("ironhold-replay 1\nseed 4\n", null)]
    [InlineData("SQLite format 3\0", "exists and is not a recording, so it is not replaced")]
    [InlineData("", "exists and is not a recording, so it is not replaced")]
    public void Record_replaces_an_earlier_recording_and_no_other_file(string existing, string? refusal)
    {
        // The random name keeps test runs that share the temporary folder from meeting each
        // other's files.
        string path = Path.Combine(Path.GetTempPath(), "ironhold-record-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, existing);
        try
        {
            // Parse itself looks into the file, so it has to be written before this call.
            var result = CommandLine.Parse(["--record", path]);

            if (refusal == null) Assert.Equal(CommandKind.Play, result.Kind);
            else Assert.Contains(refusal, result.Error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The command word in front picks the usage text, and the help option is still seen after the
    /// replay's file name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, "usage: ironhold [--data-dir DIR]")]
    [InlineData(new[] { "replay", "--help" }, "usage: ironhold replay FILE")]
    [InlineData(new[] { "replay", "run.replay", "-h" }, "usage: ironhold replay FILE")]
    [InlineData(new[] { "completion", "--help" }, "usage: ironhold completion bash|zsh")]
    public void Help_is_the_usage_of_the_command_it_is_asked_of(string[] args, string usage)
    {
        var result = CommandLine.Parse(args);

        Assert.Equal(CommandKind.Help, result.Kind);
        Assert.StartsWith(usage, result.Text);
    }

    /// <summary>
    /// A suggestion depends on the command: --frmes is matched after replay. For --sceen=Demo the
    /// name is split from its value before it is compared.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--sede", "3" }, "unknown option --sede; did you mean --seed?")]
    [InlineData(new[] { "--sceen=Demo" }, "unknown option --sceen; did you mean --scene?")]
    [InlineData(new[] { "--autoplya", "greedy" }, "unknown option --autoplya; did you mean --autoplay?")]
    [InlineData(new[] { "sm" }, "unexpected argument \"sm\"; did you mean sim?")]
    [InlineData(new[] { "replay", "r", "--frmes", "5" }, "unknown option --frmes; did you mean --frames?")]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "completion", "fish" }, "completion knows bash and zsh, not \"fish\"")]
    [InlineData(new[] { "completion" }, "completion needs the shell: bash or zsh")]
    public void A_mistyped_name_is_answered_with_the_name_it_most_likely_meant(string[] args, string message)
    {
        var result = CommandLine.Parse(args);

        Assert.Equal(CommandKind.Error, result.Kind);
        // The whole text is compared, so the --bogus row also proves that a name resembling no
        // option gets no suggestion.
        Assert.Equal(message, result.Error);
    }

    [Theory]
    [InlineData("bash", "complete -o default -F _ironhold_complete ironhold")]
    [InlineData("zsh", "compdef _ironhold ironhold")]
    public void Completion_prints_the_shell_s_script_that_asks_the_game_for_the_words(string shell, string registration)
    {
        var result = CommandLine.Parse(["completion", shell]);

        Assert.Equal(CommandKind.Completion, result.Kind);
        Assert.Contains(registration, result.Text);
        // The script holds no word list for this test to check; it calls the game with the suggest
        // directive, which the next test exercises.
        Assert.Contains("[suggest:", result.Text);
    }

    [Theory]
    [InlineData("ironhold sim --bot ", "expert\ngreedy\nidle\nrandom\n")]
    [InlineData("ironhold --sdk ", "android-sim\ndefault\nnoad\n")]
    [InlineData("ironhold sim --lev", "--levels\n")]
    [InlineData("ironhold --sc", "--scene\n--screenshot\n")]
    [InlineData("ironhold completion z", "zsh\n")]
    public void The_suggest_directive_names_what_may_come_at_the_cursor(string line, string words)
    {
        // The number is the cursor's position in the line, here its end: "ironhold --sc" has 13
        // characters and gives [suggest:13]. A line ending in a space asks for a whole new word,
        // while a started word narrows the list to names that begin with it. The answers come in
        // alphabetical order, one to a line.
        var result = CommandLine.Parse([$"[suggest:{line.Length}]", line]);

        Assert.Equal(CommandKind.Completion, result.Kind);
        Assert.Equal(words, result.Text);
    }

    [Fact]
    public void An_argument_beginning_with_an_at_sign_is_a_name_not_a_file_to_read_arguments_from()
    {
        // Some command-line parsers replace such an argument with the content of the named file;
        // here the text must arrive unchanged as the scene's name.
        var result = CommandLine.Parse(["--scene", "@/etc/hostname"]);

        Assert.Equal(CommandKind.Play, result.Kind);
        Assert.Equal("@/etc/hostname", result.Options.Scene);
    }
}
