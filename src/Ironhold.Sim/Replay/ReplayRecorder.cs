// Writes a run as it happens (`--record FILE`): the start, each input that changed anything, timeless steps, checkpoints.
using Ironhold.Sim.App;
using Ironhold.Sim.Input;
using Ironhold.Platform;

namespace Ironhold.Sim.Replay;

internal sealed class ReplayRecorder : IStepObserver, IDisposable
{
    /// <summary>Steps between two checkpoints: one a second of game at ×1, so a replay that goes apart says so within a second.</summary>
    public const int CheckpointSteps = 60;

    private readonly GameHost _host;
    private readonly StreamWriter _writer;
    private readonly FrameInput _last = new();
    private bool _anyInput;
    private long _steps;
    private long _timelessFirst = -1;
    private long _timelessCount;
    private bool _finished;

    private ReplayRecorder(GameHost host, StreamWriter writer)
    {
        _host = host;
        _writer = writer;
    }

    public string Path { get; private init; } = "";

    /// <summary>
    /// Starts a recording of <paramref name="host"/> as it stands now, before its first scene: the stored
    /// preferences and data files are copied in, so the replay starts from the same data.
    /// </summary>
    public static ReplayRecorder Start(string path, GameHost host, int seed, string scene, Content.Sdk.SdkMode sdk, string? channel)
    {
        var start = new ReplayFile { Version = GameVersion.Current, Seed = seed, Scene = scene, Sdk = sdk, Channel = channel };
        var prefs = host.Prefs;
        foreach (var key in prefs.SortedKeys())
        {
            bool isFloat = prefs.IsFloat(key);
            start.Preferences.Add(new ReplayPreference(key, isFloat, isFloat ? 0 : prefs.GetInt(key), isFloat ? prefs.GetFloat(key) : 0));
        }
        foreach (var name in ReplayFile.DataFiles)
        {
            string file = host.DataPath + "/" + name;
            if (host.Files.Exists(file) && host.Files.TryReadAllText(file, out string text)) start.Files.Add((name, text));
        }
        var writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)) { NewLine = "\n" };
        writer.Write(ReplayFile.HeaderLines(start));
        writer.Flush();
        return new ReplayRecorder(host, writer) { Path = path };
    }

    public void InputApplied(FrameInput input)
    {
        bool same = _anyInput && input.PointerEdges.Count == 0 && input.Keys.Count == 0 && input.Typed.Count == 0 && input.Pointer == _last.Pointer
                    && input.PointerDown == _last.PointerDown && input.ScreenWidth == _last.ScreenWidth && input.ScreenHeight == _last.ScreenHeight;
        if (same) return;
        CloseTimelessRun();
        _writer.WriteLine(ReplayFile.InputLine(_steps, input));
        _last.CopyFrom(input);
        _anyInput = true;
    }

    public void Stepped(float realSeconds)
    {
        if (realSeconds == 0)
        {
            if (_timelessFirst < 0) _timelessFirst = _steps;
            _timelessCount++;
        }
        else CloseTimelessRun();
        _steps++;
        if (_steps % CheckpointSteps == 0)
        {
            CloseTimelessRun();
            _writer.WriteLine(ReplayFile.CheckpointLine(new ReplayCheckpoint(_steps, ReplayState.Read(_host))));
            // A run that is killed keeps what it played up to its last checkpoint.
            _writer.Flush();
        }
    }

    private void CloseTimelessRun()
    {
        if (_timelessFirst < 0) return;
        _writer.WriteLine(ReplayFile.TimelessLine(_timelessFirst, _timelessCount));
        _timelessFirst = -1;
        _timelessCount = 0;
    }

    /// <summary>Writes the end line with the state the run ended on; call before the game's quit path tears the scene down.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        CloseTimelessRun();
        _writer.Flush();
        _writer.WriteLine(ReplayFile.EndLine(new ReplayCheckpoint(_steps, ReplayState.Read(_host)), _writer.BaseStream.Position));
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
