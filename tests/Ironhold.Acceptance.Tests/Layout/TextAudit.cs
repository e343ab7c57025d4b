// Reads every text the front end would draw this frame and checks its size on screen and its contrast with what lies behind it.
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>
/// <para>Size: the em of the text on screen, as CSS sizes type: the font size times the draw scale (for a world-space
/// label the perspective scale at its distance), divided by <see cref="FontEm.LineHeightPerEm"/>, since a label's
/// font size is the font's whole line. At least <see cref="MinimumEmPixels"/> at 540×960, scaled like the canvas at
/// other sizes.</para>
/// <para>Contrast (WCAG 2: (L1 + 0.05) / (L2 + 0.05) on relative luminance) at nine points of the text's laid-out
/// box. The backdrop at a point is every widget drawn before the label that covers it, blended in draw order; a
/// picture counts with its own pixel there. Where no opaque widget lies behind, the 3D world shows through, and
/// the world may be any colour: the text must then pass over black and over white alike. An outline that the
/// renderer draws at least <see cref="OpaqueOutline"/> opaque (a see-through outline is baked two layers deep:
/// 1 − (1 − a)²) rings every glyph at least a screen pixel wide and hides what is behind it, so the text is judged
/// against the outline's colour alone; a fainter outline does not count, and the text is judged against the
/// backdrop as if it had none.</para>
/// </summary>
internal static class TextAudit
{
    /// <summary>The smallest em, in screen pixels at 540×960 (scaled with the canvas at other sizes).</summary>
    public const float MinimumEmPixels = 14;
    public const double MinimumContrast = 4.5;

    /// <summary>Drawn opacity from which an outline counts as the text's backdrop.</summary>
    public const float OpaqueOutline = 0.95f;

    public static void Check(GameHost host, string situation, Dictionary<string, string> faults)
    {
        var draws = new List<WidgetDraw>();
        new UiDrawList().Collect(host, draws);
        var view = host.Screen.View;
        float minimum = MinimumEmPixels * Canvas.ScaleFor((int)view.Width, (int)view.Height) / Canvas.ScaleFor(540, 960);
        for (int i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            // A text fading in or out (a toast's last frames) is passing, not shown.
            if (draw.Alpha < 0.5f) continue;
            if (!TryText(draw, out string text, out float fontSize, out var color, out var outline, out var alignment, out bool wrap)) continue;
            string where = $"{Path(draw.Widget)} \"{Shorten(text)}\"";
            float pixels = fontSize * draw.Scale;
            float em = pixels / FontEm.LineHeightPerEm;
            if (em < minimum - 0.01f) faults.TryAdd(where + " size", $"{where} has a {em:0.0} px em (font size {pixels:0.0} px), under {minimum:0.0} (in {situation})");

            var box = TextBox(text, draw.Rect, pixels, alignment, wrap);
            double worst = double.MaxValue;
            string worstAt = "";
            for (int sy = 0; sy < 3; sy++)
            for (int sx = 0; sx < 3; sx++)
            {
                var point = new Vector2(box.X + box.Width * (1 + 2 * sx) / 6f, box.Y + box.Height * (1 + 2 * sy) / 6f);
                Backdrop(draws, i, point, out var low, out var high);
                // Only an outline that hides what is behind it stands in for the backdrop; a faint one is left out.
                float drawnOutline = 1 - (1 - outline.A) * (1 - outline.A);
                if (drawnOutline >= OpaqueOutline) low = high = Over(outline with { A = 1 }, low);
                double contrast = Math.Min(Contrast(Over(color, low), low), Contrast(Over(color, high), high));
                if (contrast < worst)
                {
                    worst = contrast;
                    worstAt = low == high ? $"{color} on {low}" : $"{color} on {low}…{high} (the world shows through)";
                }
            }
            if (worst < MinimumContrast) faults.TryAdd(where + " contrast", $"{where} has contrast {worst:0.00}: {worstAt} (in {situation})");
        }
    }

    /// <summary>
    /// Where the glyphs of each text on a screen canvas fall: inside the window, and clear of every other text drawn on
    /// the same canvas (a panel's texts are judged among themselves, not against the HUD its shade covers).
    /// </summary>
    public static void CheckApart(GameHost host, string situation, Dictionary<string, string> faults)
    {
        var draws = new List<WidgetDraw>();
        new UiDrawList().Collect(host, draws);
        // The window, not the view: the banner strip lies under the view, and its texts are shown.
        var window = new ScreenRect(0, 0, host.Screen.Width, host.Screen.Height);
        var boxes = new List<(string Where, ScreenRect Box, Canvas Canvas)>();
        foreach (var draw in draws)
        {
            if (draw.Alpha < 0.5f || draw.Canvas.IsWorldSpace) continue;
            // The publisher's mock adverts lay their "广告" tag over the picture on purpose.
            if (draw.Canvas.SceneObject.GetComponent<VeskSDK.MockAdvertPanel>() != null) continue;
            if (!TryText(draw, out string text, out float fontSize, out _, out _, out var alignment, out bool wrap)) continue;
            var box = TextBox(text, draw.Rect, fontSize * draw.Scale, alignment, wrap);
            string where = $"{Path(draw.Widget)} \"{Shorten(text)}\" {box}";
            if (box.Left < window.Left - 0.5f || box.Right > window.Right + 0.5f || box.Top < window.Top - 0.5f || box.Bottom > window.Bottom + 0.5f)
                faults.TryAdd(where + " out", $"{where} leaves the window {window} (in {situation})");
            foreach (var other in boxes)
            {
                if (other.Canvas != draw.Canvas || !Overlap(Shrunk(other.Box), Shrunk(box))) continue;
                faults.TryAdd(where + " over " + other.Where, $"{where} overlaps {other.Where} (in {situation})");
            }
            boxes.Add((where, box, draw.Canvas));
        }
    }

    /// <summary>Each text on a screen canvas fits the box it is laid out in: no line runs past its sides, no lines past its top or bottom.</summary>
    public static void CheckFits(GameHost host, string situation, Dictionary<string, string> faults)
    {
        var draws = new List<WidgetDraw>();
        new UiDrawList().Collect(host, draws);
        foreach (var draw in draws)
        {
            if (draw.Alpha < 0.5f || draw.Canvas.IsWorldSpace) continue;
            if (!TryText(draw, out string text, out float fontSize, out _, out _, out var alignment, out bool wrap)) continue;
            var box = TextBox(text, draw.Rect, fontSize * draw.Scale, alignment, wrap);
            // Half a glyph's slack: the estimate runs Latin a little wide.
            float slack = 0.25f * fontSize * draw.Scale;
            string where = $"{Path(draw.Widget)} \"{Shorten(text)}\"";
            if (box.Width > draw.Rect.Width + slack || box.Height > draw.Rect.Height + slack)
                faults.TryAdd(where + " fit", $"{where} needs {box.Width:0}×{box.Height:0} px in a box of {draw.Rect.Width:0}×{draw.Rect.Height:0} (in {situation})");
            // Wrapping breaks between words: a word wider than the box would be cut in two.
            foreach (string word in text.Split(' ', '\n'))
            {
                // Letters alone run narrower than a line's estimate, which allows for digits and wide capitals: about half an em.
                float width = TextBox(word, draw.Rect, fontSize * draw.Scale, alignment, wrap: false).Width * (IsLatin(word) ? 0.5f / 0.55f : 1);
                if (width > draw.Rect.Width + slack)
                    faults.TryAdd(where + " word " + word, $"{where}: \"{word}\" needs {width:0} px in a box {draw.Rect.Width:0} wide (in {situation})");
            }
        }
    }

    /// <summary>Texts of the player's language that still hold Chinese characters: in English, a text that bypassed the strings tables.</summary>
    public static void CheckNoChinese(GameHost host, string situation, Dictionary<string, string> faults)
    {
        var draws = new List<WidgetDraw>();
        new UiDrawList().Collect(host, draws);
        foreach (var draw in draws)
        {
            if (!TryText(draw, out string text, out _, out _, out _, out _, out _)) continue;
            foreach (char c in text)
            {
                if (c < 0x2E80) continue;
                string where = $"{Path(draw.Widget)} \"{Shorten(text)}\"";
                faults.TryAdd(where + " zh", $"{where} is not from the English strings (in {situation})");
                break;
            }
        }
    }

    private static bool IsLatin(string word)
    {
        foreach (char c in word)
            if (c >= 0x2E80) return false;
        return true;
    }

    // A pixel of the estimate's slack on each side: glyphs that only touch do not collide.
    private static ScreenRect Shrunk(ScreenRect box) => new(box.X + 1, box.Y + 1, MathF.Max(0, box.Width - 2), MathF.Max(0, box.Height - 2));

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static bool TryText(in WidgetDraw draw, out string text, out float fontSize, out Color color, out Color outline, out TextAnchor alignment, out bool wrap)
    {
        switch (draw.Widget)
        {
            case Label label when label.Text.Trim().Length > 0:
                text = label.Text;
                fontSize = label.FontSize;
                color = draw.Apply(label.Color);
                outline = label.OutlineColor.A > 0 ? draw.Apply(label.OutlineColor) : Color.Clear;
                alignment = label.Alignment;
                wrap = label.Wrap;
                return true;
            case InputField field when (field.ShowsPlaceholder ? field.Placeholder : field.Text).Length > 0:
                text = field.ShowsPlaceholder ? field.Placeholder : field.Text;
                fontSize = field.FontSize;
                color = draw.Apply(field.ShowsPlaceholder ? field.PlaceholderColor : field.TextColor);
                outline = Color.Clear;
                alignment = field.Alignment;
                wrap = false;
                return true;
        }
        text = "";
        fontSize = 0;
        color = outline = Color.Clear;
        alignment = TextAnchor.MiddleCenter;
        wrap = false;
        return false;
    }

    /// <summary>Where the text's glyphs fall, from widths estimated the way the font runs: CJK square, Latin about half as wide.</summary>
    private static ScreenRect TextBox(string text, ScreenRect rect, float size, TextAnchor alignment, bool wrap)
    {
        float widest = 0;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            float width = 0;
            foreach (char c in line) width += (c < 0x2E80 ? 0.55f : 1f) * size;
            if (wrap && rect.Width > 0 && width > rect.Width)
            {
                lines += (int)MathF.Ceiling(width / rect.Width);
                width = rect.Width;
            }
            else lines++;
            widest = MathF.Max(widest, width);
        }
        float height = lines * size;
        int horizontal = (int)alignment % 3, vertical = (int)alignment / 3;
        float x = horizontal switch { 0 => rect.X, 1 => rect.X + (rect.Width - widest) / 2, _ => rect.Right - widest };
        float y = vertical switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - height) / 2, _ => rect.Bottom - height };
        return new ScreenRect(x, y, widest, height);
    }

    /// <summary>The colour under <paramref name="point"/> before draw <paramref name="index"/>: from the darkest and the lightest world.</summary>
    private static void Backdrop(List<WidgetDraw> draws, int index, Vector2 point, out Color low, out Color high)
    {
        low = Color.Black;
        high = Color.White;
        for (int j = 0; j < index; j++)
        {
            var draw = draws[j];
            Color layer;
            switch (draw.Widget)
            {
                case Image image:
                    var rect = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical ? image.GetFilledRect(draw.Rect) : draw.Rect;
                    if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 0.5f) continue;
                    if (image.Sprite is { Width: > 0, Height: > 0 } sprite)
                    {
                        if (image.PreserveAspect) rect = Fit(rect, sprite.Width, sprite.Height);
                        if (!rect.Contains(point)) continue;
                        layer = draw.Apply(Multiply(image.Color, Pixel(sprite, rect, point)));
                    }
                    else
                    {
                        if (!Inside(rect, image.CornerRadius * draw.Scale, point)) continue;
                        layer = draw.Apply(image.Color);
                    }
                    break;
                case Slider slider:
                    if (!draw.Rect.Contains(point)) continue;
                    layer = draw.Apply(slider.BackgroundColor);
                    break;
                default:
                    continue;
            }
            low = Over(layer, low);
            high = Over(layer, high);
        }
    }

    /// <summary>Inside the rounded rectangle: points in a cut-off corner lie outside.</summary>
    private static bool Inside(ScreenRect rect, float radius, Vector2 point)
    {
        if (!rect.Contains(point)) return false;
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        if (radius <= 0.5f) return true;
        float cx = Math.Clamp(point.X, rect.Left + radius, rect.Right - radius);
        float cy = Math.Clamp(point.Y, rect.Top + radius, rect.Bottom - radius);
        return Vector2.DistanceSquared(point, new Vector2(cx, cy)) <= radius * radius;
    }

    private static ScreenRect Fit(ScreenRect rect, float width, float height)
    {
        float scale = MathF.Min(rect.Width / width, rect.Height / height);
        float w = width * scale, h = height * scale;
        return new ScreenRect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    private static Color Pixel(Sprite sprite, ScreenRect rect, Vector2 point)
    {
        int x = Math.Clamp((int)((point.X - rect.X) / rect.Width * sprite.Width), 0, sprite.Width - 1);
        int y = Math.Clamp((int)((point.Y - rect.Y) / rect.Height * sprite.Height), 0, sprite.Height - 1);
        int at = (y * sprite.Width + x) * 4;
        var p = sprite.Pixels;
        return new Color(p[at] / 255f, p[at + 1] / 255f, p[at + 2] / 255f, p[at + 3] / 255f);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary><paramref name="top"/> blended over the opaque <paramref name="under"/>.</summary>
    private static Color Over(Color top, Color under)
    {
        float a = Math.Clamp(top.A, 0, 1);
        return new Color(
            Math.Clamp(top.R, 0, 1) * a + under.R * (1 - a),
            Math.Clamp(top.G, 0, 1) * a + under.G * (1 - a),
            Math.Clamp(top.B, 0, 1) * a + under.B * (1 - a));
    }

    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0, 1);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static string Path(Widget widget)
    {
        var names = new List<string>();
        for (var t = widget.Transform; t != null && names.Count < 4; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join("/", names);
    }

    private static string Shorten(string text)
    {
        text = text.Replace('\n', ' ');
        return text.Length > 24 ? text[..23] + "…" : text;
    }
}
