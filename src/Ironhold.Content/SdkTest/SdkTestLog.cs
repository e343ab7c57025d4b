// The menu's log view: the newest lines of the run's log that fit its box, newest last, each wrapped whole.
using System.Text;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.SdkTest;

public sealed class SdkTestLog : Behaviour
{
    public const float FontSize = 34;

    /// <summary>Lines kept for the view; a box taller than this many rows never shows on a phone or desktop.</summary>
    public const int KeptLines = 64;

    /// <summary>
    /// Estimated advances in ems: the font's CJK and full-width characters are square, its Latin ones narrower.
    /// Both err wide, so a line never takes more rows on screen than it was counted for.
    /// </summary>
    private const float WideAdvance = 1.0f;
    private const float NarrowAdvance = 0.62f;

    public Label? Text;

    private readonly string[] _lines = new string[KeptLines];
    private int _count;
    private int _next;
    private readonly object _gate = new();
    private readonly StringBuilder _text = new();
    private Action<string>? _written;
    private bool _dirty;
    private float _shownWidth, _shownHeight;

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
        lock (_gate)
        {
            _lines[_next] = line;
            _next = (_next + 1) % KeptLines;
            if (_count < KeptLines) _count++;
            _dirty = true;
        }
    }

    protected override void Update()
    {
        if (Text == null) return;
        var size = Text.RectTransform.Size;
        if (!_dirty && size.X == _shownWidth && size.Y == _shownHeight) return;
        _shownWidth = size.X;
        _shownHeight = size.Y;
        Text.Text = Compose(size.X, size.Y);
    }

    private string Compose(float width, float height)
    {
        int rows = Math.Max(1, (int)(height / FontSize));
        lock (_gate)
        {
            _dirty = false;
            // From the newest line back, as many whole lines as fit the rows.
            int shown = 0, used = 0;
            while (shown < _count)
            {
                int rowsOfLine = RowsOf(At(_count - 1 - shown), width);
                if (used + rowsOfLine > rows && shown > 0) break;
                used += rowsOfLine;
                shown++;
            }
            _text.Clear();
            for (int i = _count - shown; i < _count; i++)
            {
                if (_text.Length > 0) _text.Append('\n');
                _text.Append(At(i));
            }
        }
        return _text.ToString();
    }

    /// <summary>The <paramref name="index"/>-th kept line, oldest first.</summary>
    private string At(int index) => _lines[(_next - _count + index + KeptLines) % KeptLines];

    /// <summary>Rows the line takes when wrapped at <paramref name="width"/> reference pixels.</summary>
    public static int RowsOf(string line, float width)
    {
        // Latin text breaks at spaces, leaving room at line ends: a tenth of the width is kept for that.
        float usable = MathF.Max(FontSize, width * 0.9f);
        int rows = 1;
        float x = 0;
        foreach (char c in line)
        {
            if (c == '\n')
            {
                rows++;
                x = 0;
                continue;
            }
            float advance = (c < 0x2E80 ? NarrowAdvance : WideAdvance) * FontSize;
            if (x + advance > usable)
            {
                rows++;
                x = 0;
            }
            x += advance;
        }
        return rows;
    }
}
