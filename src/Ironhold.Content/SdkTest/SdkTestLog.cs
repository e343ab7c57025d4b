// The menu's log view: the latest lines of the run's log, newest last, so each test button's answer can be read on screen.
using System.Text;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.SdkTest;

public sealed class SdkTestLog : Behaviour
{
    public const int ShownLines = 10;
    public const int MaxLineLength = 64;

    public Label? Text;

    private readonly Queue<string> _lines = new();
    private readonly object _gate = new();
    private readonly StringBuilder _text = new();
    private Action<string>? _written;
    private bool _dirty;

    protected override void Awake()
    {
        _written = OnLineWritten;
        Host.Log.LineWritten += _written;
    }

    protected override void OnDestroy()
    {
        if (_written != null) Host.Log.LineWritten -= _written;
    }

    // Any thread may log; the label is only touched on the game thread, in Update.
    private void OnLineWritten(string line)
    {
        if (line.Length > MaxLineLength) line = string.Concat(line.AsSpan(0, MaxLineLength - 1), "…");
        lock (_gate)
        {
            if (_lines.Count == ShownLines) _lines.Dequeue();
            _lines.Enqueue(line);
            _dirty = true;
        }
    }

    protected override void Update()
    {
        if (!_dirty || Text == null) return;
        lock (_gate)
        {
            _dirty = false;
            _text.Clear();
            foreach (var line in _lines)
            {
                if (_text.Length > 0) _text.Append('\n');
                _text.Append(line);
            }
        }
        Text.Text = _text.ToString();
    }
}
