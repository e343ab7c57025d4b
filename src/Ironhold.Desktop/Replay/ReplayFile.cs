// A recorded run: the seed, the options and the stored data it started from, every input by step, and checkpoints.
using System.Globalization;
using System.Numerics;
using System.Text;
using Ironhold.Content.Sdk;
using Ironhold.Desktop.Input;

namespace Ironhold.Desktop.Replay;

/// <summary>
/// <para>A text file, one record a line: a header line, "version" (the game's that recorded it; older recordings
/// have none), then "seed", "scene", "sdk", "channel", one "pref" per
/// stored preference and one "file" per stored data file (base64), then in step order "i" (a frame's input
/// before a step), "z" (a run of steps in which no real time passed: a fast-forward's extra steps), "c"
/// (a checkpoint) and last "end" (the steps run and the final state).</para>
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// TryParse compares the first line with this text exactly, so changing it makes every existing
    /// recording unreadable.
    /// </summary>
    public const string Header = "ironhold-replay 1";

    /// <summary>The data files a run reads besides the preferences, as names under the data directory.</summary>
    public static readonly IReadOnlyList<string> DataFiles = ["Save.txt", "SaveTasks.txt"];

    /// <summary>The version of the game that recorded it; null in recordings made before versions were written.</summary>
    public string? Version { get; set; }

    public int Seed { get; set; }
    public string Scene { get; set; } = "";
    public SdkMode Sdk { get; set; }
    public string? Channel { get; set; }
    public List<ReplayPreference> Preferences { get; } = new();
    public List<(string Name, string Text)> Files { get; } = new();
    /// <summary>
    /// Inputs, timeless runs and checkpoints land in separate lists, so only their step numbers
    /// tell how they interleaved in the recording.
    /// </summary>
    public List<ReplayInput> Inputs { get; } = new();

    /// <summary>Steps run with no real time, as (first step, count), in order.</summary>
    public List<(long First, long Count)> TimelessRuns { get; } = new();

    public List<ReplayCheckpoint> Checkpoints { get; } = new();

    /// <summary>Steps recorded and the state at the end; null when the run never wrote its end (it was killed).</summary>
    public ReplayCheckpoint? End { get; set; }

    /// <summary>
    /// Builds everything that precedes the first step, each line ended by a bare "\n"; the per-step
    /// line methods below return no line end, so their caller adds it. Version, scene, channel and
    /// file names are written as they are, and must hold no space or line break because ParseLine
    /// splits on single spaces and counts the fields.
    /// </summary>
    public static string HeaderLines(ReplayFile file)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        if (file.Version != null) text.Append("version ").Append(file.Version).Append('\n');
        text.Append("seed ").Append(file.Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("scene ").Append(file.Scene).Append('\n');
        text.Append("sdk ").Append(file.Sdk.ToString()).Append('\n');
        text.Append("channel ").Append(file.Channel ?? "-").Append('\n');
        foreach (var pref in file.Preferences)
        {
            // The key goes out as base64, so spaces or line breaks in it cannot upset the field
            // count. A float is written as the integer with the same bits, which brings back the
            // exact value: 1.0 becomes 1065353216.
            text.Append("pref ").Append(pref.IsFloat ? "f " : "i ").Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(pref.Key))).Append(' ')
                .Append(pref.IsFloat ? BitConverter.SingleToInt32Bits(pref.Float).ToString(CultureInfo.InvariantCulture) : pref.Int.ToString(CultureInfo.InvariantCulture))
                .Append('\n');
        }
        // Base64 keeps a file's own line breaks inside one record. The name must be one of
        // DataFiles, or the parser refuses the line.
        foreach (var (name, content) in file.Files)
            text.Append("file ").Append(name).Append(' ').Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(content))).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Writes exactly nine fields, the count ParseLine requires. Step 12 with the pointer down at
    /// (100.5, 200) on a 540×960 screen, no keys and a typed "A" gives "i 12 100.5 200 1 540 960 -
    /// 41".
    /// </summary>
    public static string InputLine(long step, FrameInput input)
    {
        var text = new StringBuilder();
        // The invariant culture keeps the decimal separator a point on any system, as ParseInput
        // expects, and "R" writes enough digits to read back the same float.
        text.Append(CultureInfo.InvariantCulture, $"i {step} {input.Pointer.X.ToString("R", CultureInfo.InvariantCulture)} {input.Pointer.Y.ToString("R", CultureInfo.InvariantCulture)} ");
        text.Append(input.PointerDown ? '1' : '0').Append(CultureInfo.InvariantCulture, $" {input.ScreenWidth} {input.ScreenHeight} ");
        // The dash marks an empty list; an empty field would be read as one key with no name and
        // fail the line.
        if (input.Keys.Count == 0) text.Append('-');
        // Keys are stored by name, so renumbering DesktopKey leaves recordings readable while
        // renaming a member breaks them.
        for (int i = 0; i < input.Keys.Count; i++) text.Append(i == 0 ? "" : ",").Append(input.Keys[i].ToString());
        text.Append(' ');
        if (input.Typed.Count == 0) text.Append('-');
        for (int i = 0; i < input.Typed.Count; i++) text.Append(i == 0 ? "" : ",").Append(input.Typed[i].ToString("X", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>
    /// The count must be above zero, since the parser rejects an empty run.
    /// </summary>
    public static string TimelessLine(long first, long count) => string.Create(CultureInfo.InvariantCulture, $"z {first} {count}");

    public static string CheckpointLine(ReplayCheckpoint checkpoint) => $"c {checkpoint.Steps.ToString(CultureInfo.InvariantCulture)} {checkpoint.State.Format()}";

    public static string EndLine(ReplayCheckpoint end) => $"end {end.Steps.ToString(CultureInfo.InvariantCulture)} {end.State.Format()}";

    /// <summary>Reads a recording; a damaged line fails the whole read with its line number, so nothing plays half-understood.</summary>
    public static bool TryParse(string text, out ReplayFile file, out string error)
    {
        // The file is handed out even on failure, holding whatever was read before the bad line,
        // so callers must use it only when the result is true.
        file = new ReplayFile();
        error = "";
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header)
        {
            error = $"not an Ironhold replay (the first line is not \"{Header}\")";
            return false;
        }
        // Seed 0 and an empty scene are also the defaults, so only these flags can tell a missing
        // line from a recorded one.
        bool seed = false, scene = false;
        for (int n = 1; n < lines.Length; n++)
        {
            // Accepts files whose line ends were turned into "\r\n". Skipping empty lines also
            // covers the empty piece that Split leaves after the last line break.
            string line = lines[n].TrimEnd('\r');
            if (line.Length == 0) continue;
            // Checked before parsing, so a second end line is refused as well.
            if (file.End != null)
            {
                error = $"line {n + 1}: nothing may follow the end line";
                return false;
            }
            string? problem = ParseLine(line, file, ref seed, ref scene);
            if (problem != null)
            {
                error = $"line {n + 1}: {problem}";
                return false;
            }
        }
        // Only seed and scene are required; a recording without an end line is still accepted,
        // with End left null.
        if (!seed || !scene)
        {
            error = "the recording lacks its seed or scene line";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Stores one record in the file and returns null, or returns what is wrong. Each case guards
    /// its field count and values, so a known word with bad fields drops to the default message.
    /// The order of records is not checked, and a repeated seed or scene replaces the earlier one.
    /// </summary>
    private static string? ParseLine(string line, ReplayFile file, ref bool seed, ref bool scene)
    {
        var parts = line.Split(' ');
        var culture = CultureInfo.InvariantCulture;
        switch (parts[0])
        {
            case "version" when parts.Length == 2:
                file.Version = parts[1];
                return null;
            case "seed" when parts.Length == 2 && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, culture, out int value):
                file.Seed = value;
                seed = true;
                return null;
            case "scene" when parts.Length == 2:
                file.Scene = parts[1];
                scene = true;
                return null;
            case "sdk" when parts.Length == 2 && Enum.TryParse<SdkMode>(parts[1], out var mode):
                file.Sdk = mode;
                return null;
            case "channel" when parts.Length == 2:
                file.Channel = parts[1] == "-" ? null : parts[1];
                return null;
            // Both kinds are read as an int, and for "f" its bits are turned back into a float.
            // The leading sign is needed there too: -2.0 is stored as -1073741824.
            case "pref" when parts.Length == 4 && parts[1] is "i" or "f" && TryBase64(parts[2], out string key)
                                && int.TryParse(parts[3], NumberStyles.AllowLeadingSign, culture, out int number):
                file.Preferences.Add(parts[1] == "f"
                    ? new ReplayPreference(key, true, 0, BitConverter.Int32BitsToSingle(number))
                    : new ReplayPreference(key, false, number, 0));
                return null;
            case "file" when parts.Length == 3 && IsDataFile(parts[1]) && TryBase64(parts[2], out string content):
                file.Files.Add((parts[1], content));
                return null;
            case "i" when parts.Length == 9:
                return ParseInput(parts, file);
            // NumberStyles.None takes digits alone, so negative steps and counts are refused.
            case "z" when parts.Length == 3 && long.TryParse(parts[1], NumberStyles.None, culture, out long first)
                             && long.TryParse(parts[2], NumberStyles.None, culture, out long count) && count > 0:
                file.TimelessRuns.Add((first, count));
                return null;
            // The state's text may itself contain spaces, so all fields from the third on are
            // joined again before ReplayState reads them.
            case "c" or "end" when parts.Length >= 3 && long.TryParse(parts[1], NumberStyles.None, culture, out long steps)
                                   && ReplayState.TryParse(string.Join(' ', parts, 2, parts.Length - 2), out var state):
                if (parts[0] == "c") file.Checkpoints.Add(new ReplayCheckpoint(steps, state));
                else file.End = new ReplayCheckpoint(steps, state);
                return null;
            default:
                // Cut to 60 characters because a damaged file record can be a very long base64
                // line.
                return $"cannot read \"{(line.Length > 60 ? line[..60] + "…" : line)}\"";
        }
    }

    /// <summary>
    /// Adds the input only after every field has passed, so a bad key or character leaves no
    /// partial entry in Inputs.
    /// </summary>
    private static string? ParseInput(string[] parts, ReplayFile file)
    {
        var culture = CultureInfo.InvariantCulture;
        // NumberStyles.Float allows the sign and exponent that "R" can write, such as 1E-05, while
        // step and screen size must be plain digits.
        if (!long.TryParse(parts[1], NumberStyles.None, culture, out long step)
            || !float.TryParse(parts[2], NumberStyles.Float, culture, out float x) || !float.TryParse(parts[3], NumberStyles.Float, culture, out float y)
            || parts[4] is not ("0" or "1")
            || !int.TryParse(parts[5], NumberStyles.None, culture, out int width) || !int.TryParse(parts[6], NumberStyles.None, culture, out int height))
            return "an input line with a wrong step, pointer or screen size";
        var input = new FrameInput { Pointer = new Vector2(x, y), PointerDown = parts[4] == "1", ScreenWidth = width, ScreenHeight = height };
        if (parts[7] != "-")
        {
            foreach (var name in parts[7].Split(','))
            {
                // Enum.TryParse also accepts bare numbers, so IsDefined is needed to refuse a
                // value that names no key.
                if (!Enum.TryParse<DesktopKey>(name, out var key) || key == DesktopKey.None || !Enum.IsDefined(key)) return $"an unknown key \"{name}\"";
                input.Keys.Add(key);
            }
        }
        if (parts[8] != "-")
        {
            foreach (var hex in parts[8].Split(','))
            {
                // Hex digits without a prefix, as InputLine writes them: "41" gives 65.
                if (!int.TryParse(hex, NumberStyles.AllowHexSpecifier, culture, out int codepoint)) return $"a typed character that is not a hex code point: \"{hex}\"";
                input.Typed.Add(codepoint);
            }
        }
        file.Inputs.Add(new ReplayInput(step, input));
        return null;
    }

    private static bool IsDataFile(string name)
    {
        // The match is exact, including case; any other name makes the file line unreadable.
        for (int i = 0; i < DataFiles.Count; i++)
            if (DataFiles[i] == name) return true;
        return false;
    }

    private static bool TryBase64(string text, out string value)
    {
        value = "";
        // Base64 decodes four characters to at most three bytes, so a buffer as long as the text
        // always suffices and a failure means malformed text.
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out int written)) return false;
        // Only the bytes written are decoded; the rest of the buffer would add trailing null
        // characters.
        value = Encoding.UTF8.GetString(bytes, 0, written);
        return true;
    }
}
