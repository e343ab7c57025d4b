// Draws the widget draw list over the 3D scene: images, labels, sliders and input fields, back to front.
using System.Numerics;
using Ironhold.Desktop.Rendering;
using Ironhold.Desktop.Text;
using Ironhold.Platform;
using Ironhold.Platform.Ui;
using Raylib_cs;
using EngineImage = Ironhold.Platform.Ui.Image;

namespace Ironhold.Desktop.Ui;

internal sealed class WidgetRenderer : IDisposable
{
    /// <summary>Inner margin of an input field's text, in reference pixels.</summary>
    public const float FieldPadding = 16f;

    /// <summary>Widgets a frame may show before the lists grow (and so allocate): a full battle shows about a hundred.</summary>
    public const int Capacity = 2048;

    private readonly UiDrawList _drawList = new(Capacity);
    private readonly List<WidgetDraw> _draws = new(Capacity);
    private readonly TextDrawing _text;
    private readonly SpriteTextures _sprites;
    private readonly WidgetBatch _batch = new();
    private readonly TextShader _textShader = new();
    private readonly GlyphCache _glyphs = new();
    private readonly FlatShader _flatShader = new();
    private bool _prepared;
    private readonly WidgetOrder _order = new(Capacity);

    /// <summary>True while the frame's labels do not all fit in the glyph cache even emptied.</summary>
    private bool _glyphsCrowded;

    /// <summary>Per collected widget: a label copied from the glyph cache this frame.</summary>
    private bool[] _fromCache = new bool[Capacity];

    /// <summary>Where a counter label's digits are written each frame instead of into a new string.</summary>
    private readonly char[] _numbers = new char[64];

    /// <summary>Keys of widgets with a clip of their own (input fields): above every texture id, one each.</summary>
    private const long OwnStateKeys = 1L << 40;

    /// <summary>Key of the opaque flat widgets, drawn without blending: a state of their own, below every widget's own.</summary>
    private const long OpaqueKey = OwnStateKeys - 1;

    public WidgetRenderer(FontAtlas atlas, SpriteTextures sprites)
    {
        _text = new TextDrawing(atlas, _glyphs);
        _sprites = sprites;
    }

    public int WidgetsDrawn { get; private set; }

    /// <summary>Draw calls the last frame's widgets took.</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Rows from the top of the window that the prepared widgets hide for certain (<see cref="OpaqueCover"/>).</summary>
    public int CoveredTop { get; private set; }

    /// <summary>Collects and orders the frame's widgets; called before the scene is drawn, so it can skip what they hide.</summary>
    public void Prepare(GameHost host)
    {
        _drawList.Collect(host, _draws);
        WidgetsDrawn = _draws.Count;
        CoveredTop = OpaqueCover.Top(_draws, host.Screen.ViewLeft, host.Screen.ViewWidth);
        _prepared = true;

        // Every glyph this frame needs is baked before the first one is drawn.
        var atlas = _text.Atlas;
        for (int i = 0; i < _draws.Count; i++)
        {
            switch (_draws[i].Widget)
            {
                case Label label: atlas.Require(TextOf(label)); break;
                case InputField field: atlas.Require(field.ShowsPlaceholder ? field.Placeholder : field.Text); break;
            }
        }
        atlas.Refresh();
        CacheGlyphs(host);

        // Widgets sharing a texture are drawn together wherever that leaves every overlap as it was.
        _order.Clear();
        for (int i = 0; i < _draws.Count; i++)
        {
            long key = KeyOf(_draws[i], i, out var bounds);
            _order.Add(key, bounds);
        }
        _order.Sort();
    }

    /// <summary>
    /// Notes every glyph the frame's labels draw and has the cache draw the ones it lacks, before anything else is drawn.
    /// A full cache is emptied of pictures no longer shown and the labels noted again; if it is still full, the labels
    /// without room draw from the atlas, and the cache is not emptied again until a frame fits.
    /// </summary>
    private void CacheGlyphs(GameHost host)
    {
        _glyphs.BeginFrame(_text.Atlas.Rebuilds, host.Screen.Width, host.Screen.Height);
        if (_fromCache.Length < _draws.Count) Array.Resize(ref _fromCache, _draws.Count);
        _text.Route = GlyphRoute.Collect;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            _glyphs.BeginCollect();
            for (int i = 0; i < _draws.Count; i++)
            {
                if (_draws[i].Widget is not Label label) continue;
                _glyphs.BeginLabel();
                DrawLabel(label, _draws[i]);
                _fromCache[i] = _glyphs.EndLabel();
            }
            if (!_glyphs.Overflowed)
            {
                _glyphsCrowded = false;
                break;
            }
            if (attempt == 1 || _glyphsCrowded)
            {
                _glyphsCrowded = true;
                break;
            }
            _glyphs.Clear();
        }
        _text.Route = GlyphRoute.Direct;
        _batch.Begin();
        _glyphs.DrawPending(_text.Atlas, _textShader.Shader, _batch);
        _batch.End();
    }

    /// <summary>Draws the widgets <see cref="Prepare"/> collected this frame (collecting them first if it was not called).</summary>
    public void Draw(GameHost host)
    {
        if (!_prepared) Prepare(host);
        _prepared = false;
        double time = host.Time.RealTime;
        _batch.Begin();
        for (int p = 0; p < _order.Count; p++)
        {
            var draw = _draws[_order[p]];
            // Cached labels copy texels with raylib's own shader; the others draw from the atlas.
            bool cached = IsCached(_order[p]);
            _text.Route = cached ? GlyphRoute.Cached : GlyphRoute.Direct;
            _batch.UseShader(cached ? null : draw.Widget is Label or InputField ? _textShader.Shader : IsFlat(draw.Widget) ? _flatShader.Shader : null);
            // An opaque colour replaces what is under it: without blending the rasteriser need not read the picture back.
            _batch.UseBlending(!OpaqueCover.IsOpaqueFlat(draw));
            switch (draw.Widget)
            {
                case EngineImage image: DrawImage(image, draw); break;
                case Label label: DrawLabel(label, draw); break;
                case Slider slider: DrawSlider(slider, draw); break;
                case InputField field: DrawField(field, draw, time); break;
            }
        }
        _batch.End();
        _text.Route = GlyphRoute.Direct;
        _sprites.EndFrame();
    }

    /// <summary>The texture a widget draws from (or a state of its own) and the screen area it may touch.</summary>
    private long KeyOf(in WidgetDraw draw, int index, out ScreenRect bounds)
    {
        // Shapes come from the plain white texel, so the rasteriser need not filter the atlas' mipmaps for a flat colour.
        long white = Rlgl.GetTextureIdDefault();
        bounds = draw.Rect;
        // Blended or not, an opaque colour paints the same pixels the same.
        if (OpaqueCover.IsOpaqueFlat(draw)) return OpaqueKey;
        switch (draw.Widget)
        {
            case EngineImage { Sprite: { Width: > 0, Height: > 0 } sprite }:
                return _sprites.Get(sprite).Id;
            case Label label:
                bounds = _text.Bounds(TextOf(label), draw.Rect, label.FontSize * draw.Scale, label.Alignment, label.Wrap);
                return IsCached(index) ? _glyphs.TextureId : _text.Atlas.Texture.Id;
            case Slider slider when slider.ShowHandle:
                // The handle's disc and its shadow stand out of the bar.
                var handle = slider.GetHandleRect(draw.Rect);
                float reach = handle.Height * 0.5f + 3f;
                var centre = handle.Center;
                bounds = Union(draw.Rect, new ScreenRect(centre.X - reach, centre.Y - reach, 2 * reach, 2 * reach));
                return white;
            case InputField:
                return OwnStateKeys + index;
            default:
                return white;
        }
    }

    private bool IsCached(int index) => _glyphs.Active && _draws[index].Widget is Label && _fromCache[index];

    /// <summary>Widgets drawn in flat colours only, from the plain white texel.</summary>
    private static bool IsFlat(Widget widget) => widget is Slider || widget is EngineImage image && !HasPicture(image);

    private static bool HasPicture(EngineImage image) => image.Sprite is { Width: > 0, Height: > 0 };

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    private void DrawImage(EngineImage image, in WidgetDraw draw)
    {
        var rect = draw.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = draw.Apply(image.Color).ToRaylib();
        if (color.A == 0) return;
        var sprite = image.Sprite;
        if (sprite != null && sprite.Width > 0 && sprite.Height > 0)
        {
            var texture = _sprites.Get(sprite);
            if (image.PreserveAspect) rect = Fit(rect, sprite.Width, sprite.Height);
            DrawPicture(image, texture, rect, color);
            return;
        }

        float radius = image.CornerRadius * draw.Scale;
        switch (image.FillMethod)
        {
            case FillMethod.Radial360:
                if (image.FillAmount <= 0) return;
                image.GetRadialSweep(out float start, out float sweep);
                DrawFan(Rlgl.GetTextureIdDefault(), rect, new Rectangle(0, 0, 1, 1), start, sweep, color);
                return;
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                var filled = image.GetFilledRect(rect);
                if (filled.Width <= 0 || filled.Height <= 0) return;
                // The filled part keeps its own round ends (a clip per bar would cost a draw call each).
                DrawRounded(filled, radius, color);
                return;
            default:
                DrawRounded(rect, radius, color);
                return;
        }
    }

    private static void DrawPicture(EngineImage image, Texture2D texture, ScreenRect rect, Color color)
    {
        float w = texture.Width, h = texture.Height;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                var filled = image.GetFilledRect(rect);
                if (filled.Width <= 0 || filled.Height <= 0) return;
                // The part of the picture under the filled part of the rectangle.
                var source = new Rectangle(
                    (filled.X - rect.X) / rect.Width * w,
                    (filled.Y - rect.Y) / rect.Height * h,
                    filled.Width / rect.Width * w,
                    filled.Height / rect.Height * h);
                Raylib.DrawTexturePro(texture, source, ToRectangle(filled), Vector2.Zero, 0, color);
                return;
            }
            case FillMethod.Radial360:
                if (image.FillAmount <= 0) return;
                image.GetRadialSweep(out float start, out float sweep);
                DrawFan(texture.Id, rect, new Rectangle(0, 0, 1, 1), start, sweep, color);
                return;
            default:
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, w, h), ToRectangle(rect), Vector2.Zero, 0, color);
                return;
        }
    }

    private void DrawLabel(Label label, in WidgetDraw draw)
    {
        var color = draw.Apply(label.Color).ToRaylib();
        var outline = label.OutlineColor.A > 0 ? draw.Apply(label.OutlineColor).ToRaylib() : default;
        _text.Draw(TextOf(label), draw.Rect, label.FontSize * draw.Scale, label.Alignment, label.Wrap, color, outline, label.Bold);
    }

    /// <summary>The label's text; a label showing numbers is written into a reused buffer, since reading Text would make a string.</summary>
    private ReadOnlySpan<char> TextOf(Label label) =>
        label.TryFormatNumbers(_numbers, out int written) ? _numbers.AsSpan(0, written) : label.Text;

    private static void DrawSlider(Slider slider, in WidgetDraw draw)
    {
        var rect = draw.Rect;
        float radius = slider.CornerRadius * draw.Scale;
        DrawRounded(rect, radius, draw.Apply(slider.BackgroundColor).ToRaylib());
        var fill = slider.GetFillRect(rect);
        if (fill.Width > 0.5f)
        {
            DrawRounded(fill, radius, draw.Apply(slider.FillColor).ToRaylib());
        }
        if (slider.ShowHandle)
        {
            var handle = slider.GetHandleRect(rect);
            var centre = handle.Center;
            float r = handle.Height * 0.5f;
            Raylib.DrawCircleV(centre, r + 1.5f, draw.Apply(new Platform.Rendering.Color(0, 0, 0, 0.35f)).ToRaylib());
            Raylib.DrawCircleV(centre, r, draw.Apply(slider.HandleColor).ToRaylib());
        }
    }

    private void DrawField(InputField field, in WidgetDraw draw, double time)
    {
        var rect = draw.Rect;
        float size = field.FontSize * draw.Scale;
        float padding = FieldPadding * draw.Scale;
        var inner = new ScreenRect(rect.X + padding, rect.Y, MathF.Max(0, rect.Width - 2 * padding), rect.Height);
        bool placeholder = field.ShowsPlaceholder;
        string text = placeholder ? field.Placeholder : field.Text;
        var color = draw.Apply(placeholder ? field.PlaceholderColor : field.TextColor).ToRaylib();

        float width = _text.MeasureRun(text, 0, text.Length, size);
        float caretX = placeholder ? 0 : _text.MeasureRun(text, 0, Math.Min(field.CaretPosition, text.Length), size);
        float x = TextDrawing.Horizontal(field.Alignment) switch
        {
            0 => inner.X,
            1 => inner.X + (inner.Width - width) * 0.5f,
            _ => inner.Right - width,
        };
        // Text longer than the field scrolls so that the caret stays in view.
        if (width > inner.Width) x = inner.X - MathF.Max(0, caretX - inner.Width + 2);
        float y = TextDrawing.Vertical(field.Alignment) switch
        {
            0 => inner.Y,
            1 => inner.Y + (inner.Height - size) * 0.5f,
            _ => inner.Bottom - size,
        };

        BeginClip(rect);
        _text.DrawRun(text, 0, text.Length, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
        // The caret blinks twice a second while the field has the keyboard.
        if (field.IsFocused && (time % 1.0) < 0.6)
        {
            var caretColor = draw.Apply(field.TextColor).ToRaylib();
            float caretWidth = MathF.Max(1.5f, size * 0.06f);
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x + caretX), y, caretWidth, size), caretColor);
        }
        _batch.EndClip();
    }

    private static void DrawRounded(ScreenRect rect, float radius, Color color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(ToRectangle(rect), color);
            return;
        }
        // raylib measures roundness against the shorter side: a fill narrower than its bar turns into a pill.
        float roundness = Math.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height));
        Raylib.DrawRectangleRounded(ToRectangle(rect), roundness, 0, color);
    }

    /// <summary>A pie slice of <paramref name="rect"/>, textured with the matching part of the picture.</summary>
    private static void DrawFan(uint textureId, ScreenRect rect, Rectangle uv, float startDegrees, float sweepDegrees, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[6];
        int count = RadialFill.Outline(rect, startDegrees, sweepDegrees, outline);
        if (count < 2) return;
        var centre = rect.Center;
        Rlgl.SetTexture(textureId);
        // Quads, like the rest of raylib's 2D drawing, so the slice joins the current batch.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < count; i++)
        {
            var a = outline[i];
            var b = outline[i + 1];
            // raylib culls 2D triangles that do not run anticlockwise on screen.
            float cross = (a.X - centre.X) * (b.Y - centre.Y) - (a.Y - centre.Y) * (b.X - centre.X);
            if (cross > 0) (a, b) = (b, a);
            Vertex(centre, rect, uv);
            Vertex(a, rect, uv);
            Vertex(b, rect, uv);
            Vertex(b, rect, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, ScreenRect rect, Rectangle uv)
    {
        Rlgl.TexCoord2f(uv.X + (point.X - rect.X) / rect.Width * uv.Width, uv.Y + (point.Y - rect.Y) / rect.Height * uv.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void BeginClip(ScreenRect rect)
    {
        int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
        int right = (int)MathF.Ceiling(rect.Right), bottom = (int)MathF.Ceiling(rect.Bottom);
        _batch.BeginClip(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    /// <summary>The largest rectangle of the picture's proportions centred in <paramref name="rect"/>.</summary>
    public static ScreenRect Fit(ScreenRect rect, float width, float height)
    {
        float scale = MathF.Min(rect.Width / width, rect.Height / height);
        float w = width * scale, h = height * scale;
        return new ScreenRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    private static Rectangle ToRectangle(ScreenRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    public void Dispose()
    {
        _batch.Dispose();
        _glyphs.Dispose();
        _textShader.Dispose();
        _flatShader.Dispose();
    }
}
