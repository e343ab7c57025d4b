// A recorded run: the seed, the options and the stored data it started from, every input by step, and checkpoints.
using System.Globalization;
using System.Numerics;
using System.Text;
using Ironhold.Content.Sdk;
using Ironhold.Sim.Input;
using Ironhold.Platform.Services;

namespace Ironhold.Sim.Replay;

/// <summary>
/// <para>A text file, one record a line: a header line, "version" (the game's that recorded it; older recordings
/// have none), then "seed", "scene", "sdk", "channel", one "pref" per
/// stored preference and one "file" per stored data file (base64), then in step order "i" (a frame's input
/// before a step; its pointer field lists the states the pointer went through that frame, "0" up and "1" down,
/// so "10" is a fast click and "1010" a double click), "z" (a run of steps in which no real time passed: a
/// fast-forward's extra steps), "c" (a checkpoint) and last "end" (the steps run, the bytes before the end line
/// and the final state). A file without its end line, or whose byte count differs, was cut short or damaged.</para>
/// </summary>
public sealed class ReplayFile
{
    public const string Header = "ironhold-replay 2";

    /// <summary>
    /// Recordings made before the pointer's edges were kept: their pointer field is a lone state, which this
    /// format reads the same way.
    /// </summary>
    public const string FirstHeader = "ironhold-replay 1";

    /// <summary>How every recording starts, whatever its version.</summary>
    public const string HeaderStart = "ironhold-replay ";

    /// <summary>Larger files are refused unread: an hour of a mouse moving every frame records about 8 MB.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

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
    public List<ReplayInput> Inputs { get; } = new();

    /// <summary>Steps run with no real time, as (first step, count), in order.</summary>
    public List<(long First, long Count)> TimelessRuns { get; } = new();

    public List<ReplayCheckpoint> Checkpoints { get; } = new();

    /// <summary>Steps recorded and the state at the end; null when the run never wrote its end (it was killed).</summary>
    public ReplayCheckpoint? End { get; set; }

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
            text.Append("pref ").Append(pref.IsFloat ? "f " : "i ").Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(pref.Key))).Append(' ')
                .Append(pref.IsFloat ? BitConverter.SingleToInt32Bits(pref.Float).ToString(CultureInfo.InvariantCulture) : pref.Int.ToString(CultureInfo.InvariantCulture))
                .Append('\n');
        }
        foreach (var (name, content) in file.Files)
            text.Append("file ").Append(name).Append(' ').Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(content))).Append('\n');
        return text.ToString();
    }

    public static string InputLine(long step, FrameInput input)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"i {step} {input.Pointer.X.ToString("R", CultureInfo.InvariantCulture)} {input.Pointer.Y.ToString("R", CultureInfo.InvariantCulture)} ");
        var edges = input.PointerEdges;
        for (int i = 0; i < edges.Count; i++) text.Append(edges[i] ? '1' : '0');
        if (edges.Count == 0 || edges[^1] != input.PointerDown) text.Append(input.PointerDown ? '1' : '0');
        text.Append(CultureInfo.InvariantCulture, $" {input.ScreenWidth} {input.ScreenHeight} ");
        if (input.Keys.Count == 0) text.Append('-');
        for (int i = 0; i < input.Keys.Count; i++) text.Append(i == 0 ? "" : ",").Append(input.Keys[i].ToString());
        text.Append(' ');
        if (input.Typed.Count == 0) text.Append('-');
        for (int i = 0; i < input.Typed.Count; i++) text.Append(i == 0 ? "" : ",").Append(input.Typed[i].ToString("X", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    public static string TimelessLine(long first, long count) => string.Create(CultureInfo.InvariantCulture, $"z {first} {count}");

    public static string CheckpointLine(ReplayCheckpoint checkpoint) => $"c {checkpoint.Steps.ToString(CultureInfo.InvariantCulture)} {checkpoint.State.Format()}";

    /// <summary>The last line; <paramref name="bytesBefore"/> is the length of the file before it, so a cut or a lost line shows.</summary>
    public static string EndLine(ReplayCheckpoint end, long bytesBefore) =>
        string.Create(CultureInfo.InvariantCulture, $"end {end.Steps} {bytesBefore} {end.State.Format()}");

    /// <summary>Reads a recording; a damaged line fails the whole read with its line number, so nothing plays half-understood.</summary>
    public static bool TryParse(string text, out ReplayFile file, out string error)
    {
        file = new ReplayFile();
        error = "";
        var lines = text.Split('\n');
        string header = lines[0].TrimEnd('\r');
        if (header != Header && header != FirstHeader)
        {
            error = header.StartsWith("ironhold-replay ", StringComparison.Ordinal)
                ? $"made by another version of the game (\"{header}\"; this one reads \"{FirstHeader}\" and \"{Header}\")"
                : $"not an Ironhold replay (the first line is not \"{Header}\")";
            return false;
        }
        bool seed = false, scene = false;
        // Every line the recorder writes ends in a newline: text after the last one is a line cut in two.
        int whole = text.EndsWith('\n') ? lines.Length : lines.Length - 1;
        int offset = lines[0].Length + 1;
        for (int n = 1; n < whole; n++)
        {
            string line = lines[n].TrimEnd('\r');
            int lineStart = offset;
            offset += lines[n].Length + 1;
            if (line.Length == 0) continue;
            if (file.End != null)
            {
                error = $"line {n + 1}: nothing may follow the end line";
                return false;
            }
            string? problem = line.StartsWith("end ", StringComparison.Ordinal)
                ? ParseEnd(line, file, text, lineStart)
                : ParseLine(line, file, ref seed, ref scene);
            if (problem != null)
            {
                error = $"line {n + 1}: {problem}";
                return false;
            }
        }
        if (whole < lines.Length && lines[^1].Length > 0 && file.End != null)
        {
            error = $"line {lines.Length}: nothing may follow the end line";
            return false;
        }
        if (!seed || !scene)
        {
            error = "the recording lacks its seed or scene line" + (file.End == null ? " (it is cut off: its end line is missing)" : "");
            return false;
        }
        if (file.End == null && file.Inputs.Count == 0 && file.TimelessRuns.Count == 0 && file.Checkpoints.Count == 0)
        {
            error = "the recording is cut off before its first step (its end line is missing), so the data it started from may be incomplete";
            return false;
        }
        return true;
    }

    /// <summary>The end line: its byte count must be the length of the text before it (older recordings have none).</summary>
    private static string? ParseEnd(string line, ReplayFile file, string text, int lineStart)
    {
        var parts = line.Split(' ');
        var culture = CultureInfo.InvariantCulture;
        if (parts.Length < 3 || !long.TryParse(parts[1], NumberStyles.None, culture, out long steps)) return $"cannot read {ErrorText.Quote(line)}";
        int stateFrom = 2;
        if (!parts[2].Contains('='))
        {
            long actual = Encoding.UTF8.GetByteCount(text.AsSpan(0, lineStart));
            if (!long.TryParse(parts[2], NumberStyles.None, culture, out long stated)) return $"cannot read {ErrorText.Quote(line)}";
            if (stated != actual)
                return $"the recording is damaged: its end line counts {stated} bytes before it, the file holds {actual} (lines were lost, added or changed)";
            stateFrom = 3;
        }
        if (parts.Length <= stateFrom || !ReplayState.TryParse(string.Join(' ', parts, stateFrom, parts.Length - stateFrom), out var state))
            return $"cannot read {ErrorText.Quote(line)}";
        file.End = new ReplayCheckpoint(steps, state);
        return null;
    }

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
            case "z" when parts.Length == 3 && long.TryParse(parts[1], NumberStyles.None, culture, out long first)
                             && long.TryParse(parts[2], NumberStyles.None, culture, out long count) && count > 0:
                file.TimelessRuns.Add((first, count));
                return null;
            case "c" when parts.Length >= 3 && long.TryParse(parts[1], NumberStyles.None, culture, out long steps)
                          && ReplayState.TryParse(string.Join(' ', parts, 2, parts.Length - 2), out var state):
                file.Checkpoints.Add(new ReplayCheckpoint(steps, state));
                return null;
            default:
                return $"cannot read {ErrorText.Quote(line)}";
        }
    }

    private static string? ParseInput(string[] parts, ReplayFile file)
    {
        var culture = CultureInfo.InvariantCulture;
        if (!long.TryParse(parts[1], NumberStyles.None, culture, out long step)
            || !float.TryParse(parts[2], NumberStyles.Float, culture, out float x) || !float.TryParse(parts[3], NumberStyles.Float, culture, out float y)
            || !IsPointerStates(parts[4])
            || !int.TryParse(parts[5], NumberStyles.None, culture, out int width) || !int.TryParse(parts[6], NumberStyles.None, culture, out int height))
            return "an input line with a wrong step, pointer or screen size";
        string states = parts[4];
        var input = new FrameInput { Pointer = new Vector2(x, y), PointerDown = states[^1] == '1', ScreenWidth = width, ScreenHeight = height };
        for (int i = 0; i < states.Length - 1; i++) input.PointerEdges.Add(states[i] == '1');
        if (parts[7] != "-")
        {
            foreach (var name in parts[7].Split(','))
            {
                if (!Enum.TryParse<DesktopKey>(name, out var key) || key == DesktopKey.None || !Enum.IsDefined(key)) return $"an unknown key {ErrorText.Quote(name)}";
                input.Keys.Add(key);
            }
        }
        if (parts[8] != "-")
        {
            foreach (var hex in parts[8].Split(','))
            {
                if (!int.TryParse(hex, NumberStyles.AllowHexSpecifier, culture, out int codepoint)) return $"a typed character that is not a hex code point: {ErrorText.Quote(hex)}";
                input.Typed.Add(codepoint);
            }
        }
        file.Inputs.Add(new ReplayInput(step, input));
        return null;
    }

    /// <summary>One state at least, each "0" or "1".</summary>
    private static bool IsPointerStates(string states)
    {
        if (states.Length == 0) return false;
        foreach (char state in states)
            if (state is not ('0' or '1')) return false;
        return true;
    }

    private static bool IsDataFile(string name)
    {
        for (int i = 0; i < DataFiles.Count; i++)
            if (DataFiles[i] == name) return true;
        return false;
    }

    private static bool TryBase64(string text, out string value)
    {
        value = "";
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out int written)) return false;
        value = Encoding.UTF8.GetString(bytes, 0, written);
        return true;
    }
}
