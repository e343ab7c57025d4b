// The root of a widget tree: a screen canvas scaled from the portrait reference, or a world-space canvas over a 3D object.
using System.Numerics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Ui;

/// <summary>
/// Screen canvases use the "expand" rule: scale = min(W / 1080, H / 1920), so the whole reference area
/// always fits in the view and the spare room goes to the longer side. The canvas covers the whole
/// view (the window, or the centred column of <see cref="ScreenInfo.View"/> in a window wider than the
/// game allows), so its size in reference pixels is (W / scale, H / scale), never smaller than 1080×1920;
/// widgets anchored to an edge stay on that edge when the window is resized, centred ones stay centred.
/// A world-space canvas takes its size and pivot from its RectTransform (SizeDelta, Pivot) in reference
/// pixels; <see cref="WorldUnitsPerPixel"/> metres per reference pixel at its object's scale, seen
/// through the main camera, give its size on screen. A canvas inside another canvas is laid out and
/// drawn as an ordinary widget of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private CanvasRenderMode _renderMode = CanvasRenderMode.Screen;
    private int _sortOrder;
    private bool _fillsColumn;

    public CanvasRenderMode RenderMode { get => _renderMode; set => SetLayoutValue(ref _renderMode, value); }

    /// <summary>Screen canvases draw and take the pointer in this order, higher on top; ties by creation order.</summary>
    public int SortOrder { get => _sortOrder; set => SetLayoutValue(ref _sortOrder, value); }

    /// <summary>World-space size of one reference pixel, before the object's scale.</summary>
    public float WorldUnitsPerPixel { get; set; } = 0.01f;

    public bool IsWorldSpace => RenderMode == CanvasRenderMode.World;

    /// <summary>Screen pixels per reference pixel for a portrait view of the given size.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(Math.Max(1, screenWidth) / ReferenceWidth, Math.Max(1, screenHeight) / ReferenceHeight);

    /// <summary>Screen pixels per reference pixel of the screen's view: the portrait rule, or a landscape view's height alone.</summary>
    public static float ScaleFor(ScreenInfo screen) =>
        screen.IsLandscape ? screen.ViewHeight / MathF.Max(1, screen.LandscapeReferenceHeight) : ScaleFor(screen.ViewWidth, screen.ViewHeight);

    /// <summary>
    /// Lays the canvas out in the window's portrait column down to the window's bottom edge, at the column's portrait
    /// scale, instead of in the view: for the strip (a banner) that the view's bottom inset keeps free.
    /// </summary>
    public bool FillsColumn { get => _fillsColumn; set => SetLayoutValue(ref _fillsColumn, value); }

    /// <summary>Screen pixels per reference pixel now (for a world canvas, at its current distance; 0 when hidden).</summary>
    public float ScaleFactor => TryGetRootFrame(null, out var frame) ? frame.Scale.Y : 0f;

    /// <summary>True when no enclosing canvas takes this one into its own tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (IsUsable(t.SceneObject.GetComponent<Canvas>())) return false;
            return true;
        }
    }

    internal static bool IsUsable(Canvas? canvas) => canvas != null && canvas.Enabled && !canvas.IsDestroyed;

    /// <summary>The frame of the whole canvas; false for a world canvas without a main camera or behind it.</summary>
    internal bool TryGetRootFrame(Camera? camera, out UiFrame frame)
    {
        if (RenderMode == CanvasRenderMode.Screen)
        {
            frame = ScreenFrame(Host.Screen, FillsColumn);
            return true;
        }
        camera ??= Host.Render.MainCamera;
        if (camera == null)
        {
            frame = default;
            return false;
        }
        return TryGetWorldFrame(camera, out frame, out _);
    }

    internal static UiFrame ScreenFrame(ScreenInfo screen, bool column = false)
    {
        var view = column ? screen.Column : screen.View;
        float scale = column ? ScaleFor((int)view.Width, (int)view.Height) : ScaleFor(screen);
        return new UiFrame(view.Center, new Vector2(view.Width / scale, view.Height / scale), new Vector2(0.5f, 0.5f), new Vector2(scale, scale));
    }

    internal bool TryGetWorldFrame(Camera camera, out UiFrame frame, out float depth)
    {
        var projected = camera.WorldToScreenPoint(Transform.Position);
        depth = projected.Z;
        if (depth <= camera.NearClip)
        {
            frame = default;
            return false;
        }
        float focalPixels = camera.ScreenHeight / (2f * MathF.Tan(camera.ViewFieldOfView * MathF.PI / 360f));
        float perUnit = WorldUnitsPerPixel * focalPixels / depth * WorldScaleBoost(Host.Screen);
        var lossy = Transform.LossyScale;
        var rect = GetComponent<RectTransform>();
        frame = new UiFrame(
            new Vector2(projected.X, projected.Y),
            rect?.SizeDelta ?? new Vector2(100, 100),
            rect?.Pivot ?? new Vector2(0.5f, 0.5f),
            new Vector2(perUnit * MathF.Abs(lossy.X), perUnit * MathF.Abs(lossy.Y)));
        return true;
    }

    /// <summary>
    /// A landscape view draws its screen canvases larger against the 3D than the portrait column does; world-space
    /// canvases (labels over towers, health bars) grow alike, so they keep their size beside the HUD.
    /// </summary>
    private static float WorldScaleBoost(ScreenInfo screen)
    {
        if (!screen.IsLandscape) return 1f;
        var column = screen.Column;
        float portrait = ScaleFor((int)column.Width, screen.ViewHeight);
        return portrait <= 0 ? 1f : MathF.Max(1f, ScaleFor(screen) / portrait);
    }

    internal override void LiveChanged(bool live)
    {
        if (live) Host.EventSystem.AddCanvas(this);
        else Host.EventSystem.RemoveCanvas(this);
    }
}
