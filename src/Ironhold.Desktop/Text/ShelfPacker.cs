// Places rectangles in a fixed area, row after row, until it is full; nothing is ever freed but by starting over.
namespace Ironhold.Desktop.Text;

/// <summary>
/// The glyph cache holds a screen's worth of glyph pictures that are all about one height, so rows of the height
/// of their tallest are tight enough; a full area is simply emptied and filled again.
/// </summary>
internal sealed class ShelfPacker
{
    private int _rowX, _rowY, _rowHeight;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the area is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        if (_rowX + width > Width)
        {
            _rowY += _rowHeight;
            _rowX = 0;
            _rowHeight = 0;
        }
        if (_rowY + height > Height) return false;
        x = _rowX;
        y = _rowY;
        _rowX += width;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }

    public void Clear() => _rowX = _rowY = _rowHeight = 0;
}
