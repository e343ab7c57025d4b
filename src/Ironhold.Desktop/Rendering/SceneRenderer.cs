// Draws the 3D scene: every live MeshRenderer's parts, lit by the sun and ambient light, fogged, seen through the main camera.
using System.Numerics;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Raylib_cs;
using EngineColor = Ironhold.Platform.Rendering.Color;

namespace Ironhold.Desktop.Rendering;

internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly EngineColor DefaultColor = new(0.8f, 0.8f, 0.8f);

    // Cached delegates: sorting through an IComparer would allocate one on every call.
    private static readonly Comparison<QueuedPart> FarthestFirst = static (a, b) =>
        a.DistanceSquared != b.DistanceSquared ? b.DistanceSquared.CompareTo(a.DistanceSquared) : a.Order.CompareTo(b.Order);
    private static readonly Comparison<QueuedPart> NearestFirst = static (a, b) =>
        a.DistanceSquared != b.DistanceSquared ? a.DistanceSquared.CompareTo(b.DistanceSquared) : a.Order.CompareTo(b.Order);

    private readonly LitShader _shader;
    private readonly MeshBatch _batch;
    // Room for a crowded battle from the start (explosions are see-through, and a wave of them passed
    // five hundred), so the first big wave does not grow them mid-frame.
    private QueuedPart[] _transparent = new QueuedPart[4096];
    private int _transparentCount;
    private QueuedPart[] _opaque = new QueuedPart[4096];
    private int _opaqueCount;
    private Vector3 _eye;
    private Vector3 _forward;
    private float _focalPixels;

    public SceneRenderer()
    {
        _shader = new LitShader();
        _batch = new MeshBatch(_shader.Shader);
    }

    /// <summary>
    /// Draws every shape once, solid and see-through, before the first frame (which clears it away): a
    /// software GL compiles its pipeline for each new combination of states on first use, and that
    /// compile otherwise lands in the first frame of the scene that shows a see-through part.
    /// Call once, after the window opens.
    /// </summary>
    public void Prewarm(int width, int height)
    {
        var view = new ViewProjection(Vector3.Zero, Quaternion.Identity, 60f, width / (float)Math.Max(1, height), 0.1f, 100f);
        Begin3D(view);
        _shader.SetScene(-Vector3.UnitY, Vector3.One * 0.3f, view.Eye, Vector3.One, true, 10f, 50f);
        _batch.BeginFrame();
        var model = Matrix4x4.CreateTranslation(0, 0, 5);
        Rlgl.DisableColorBlend();
        foreach (var shape in Enum.GetValues<Primitive>()) _batch.Add(shape, 0, model, new Raylib_cs.Color(128, 128, 128, 255), 0);
        _batch.Flush();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var shape in Enum.GetValues<Primitive>()) _batch.Add(shape, 0, model, new Raylib_cs.Color(128, 128, 128, 128), 1);
        _batch.Flush();
        Rlgl.EnableDepthMask();
        End3D();
        // The library builds its sort helper for a type on the first sort; here, not in the first frame with a see-through part.
        _transparent.AsSpan(0, 2).Sort(FarthestFirst);
        _opaque.AsSpan(0, 2).Sort(NearestFirst);
    }

    /// <summary>Parts drawn in the last frame.</summary>
    public int PartsDrawn { get; private set; }

    /// <summary>Draw calls the last frame's parts took.</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>
    /// Clears to the camera's background and draws the scene; without a main camera only clears. The top
    /// <paramref name="coveredTop"/> rows of the window, hidden by opaque widgets drawn later, are left out of the scene.
    /// </summary>
    public void Draw(GameHost host, int width, int height, int coveredTop = 0)
    {
        PartsDrawn = 0;
        var camera = host.Render.MainCamera;
        var background = (camera?.Background ?? EngineColor.Black).ToRaylib();
        var screen = host.Screen;
        int viewLeft = screen.ViewLeft, viewWidth = screen.ViewWidth, viewHeight = screen.ViewHeight;
        bool letterboxed = viewWidth < width || viewHeight < height;
        // A window wider than the game's view shows calm bars either side of the centred view (and under it, behind a banner).
        ScreenClear.Clear(letterboxed ? screen.BarColor.ToRaylib() : background);
        if (letterboxed) Raylib.DrawRectangle(viewLeft, 0, viewWidth, viewHeight, background);
        if (camera == null || width <= 0 || height <= 0) return;

        var rotation = camera.Transform.Rotation;
        float fieldOfView = camera.ViewFieldOfView;
        var view = new ViewProjection(camera.EyePosition, rotation, fieldOfView, viewWidth / (float)viewHeight, camera.NearClip, camera.FarClip);
        _eye = view.Eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _focalPixels = viewHeight / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f));
        Begin3D(view);
        Rlgl.Viewport(viewLeft, height - viewHeight, viewWidth, viewHeight);
        // The scissor drops the hidden rows before they are rasterised at all.
        bool cut = coveredTop > 0;
        if (cut)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(viewLeft, height - viewHeight, viewWidth, Math.Max(0, viewHeight - coveredTop));
        }
        var settings = host.Render;
        _shader.SetScene(settings.SunDirection, settings.Ambient.ToVector3(), view.Eye, settings.FogColor.ToVector3(), settings.Fog, settings.FogStart, settings.FogEnd);

        _transparentCount = 0;
        _opaqueCount = 0;
        _batch.BeginFrame();
        var objects = host.World.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var components = objects[o].Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer renderer && renderer.IsLive) DrawRenderer(renderer);
        }

        // Near to far: a software rasteriser skips the shading of whatever is already hidden, so the
        // board and the ground behind the towers cost far less when they come last.
        _opaque.AsSpan(0, _opaqueCount).Sort(NearestFirst);
        // Solid parts replace what is under them: without blending the rasteriser need not read the picture back.
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _opaqueCount; i++)
        {
            ref var part = ref _opaque[i];
            _batch.Add(part.Shape, part.Detail, part.Model, part.Color, part.Emissive);
        }
        _batch.Flush();
        Rlgl.EnableColorBlend();

        if (_transparentCount > 0)
        {
            // See-through parts blend over everything solid, far to near, without hiding each other.
            _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparentCount; i++)
            {
                ref var part = ref _transparent[i];
                _batch.Add(part.Shape, part.Detail, part.Model, part.Color, part.Emissive);
            }
            _batch.Flush();
            Rlgl.EnableDepthMask();
        }
        End3D();
        if (cut) Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var parts = renderer.Parts;
        if (parts.Count == 0) return;
        var world = renderer.Transform.LocalToWorld;
        var flash = renderer.Flash;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var material = renderer.MaterialFor(part);
            var color = material?.Color ?? DefaultColor;
            float emissive = material is { Emissive: true } ? 1f : 0f;
            if (flash.A > 0)
            {
                // A hit flash pulls the colour towards the flash and out of the shade.
                color = new EngineColor(
                    color.R + (flash.R - color.R) * flash.A,
                    color.G + (flash.G - color.G) * flash.A,
                    color.B + (flash.B - color.B) * flash.A,
                    color.A);
                emissive = MathF.Max(emissive, flash.A);
            }
            if (color.A <= 0) continue;
            var model = part.LocalMatrix * world;
            if (!TryPickDetail(model, out int detail)) continue;
            var queued = new QueuedPart
            {
                Model = model,
                Color = color.ToRaylib(),
                Emissive = emissive,
                Shape = part.Shape,
                Detail = detail,
                DistanceSquared = Vector3.DistanceSquared(model.Translation, _eye),
                Order = PartsDrawn,
            };
            if (color.A < 0.999f) Queue(ref _transparent, ref _transparentCount, queued);
            else Queue(ref _opaque, ref _opaqueCount, queued);
            PartsDrawn++;
        }
    }

    private static void Queue(ref QueuedPart[] parts, ref int count, in QueuedPart part)
    {
        if (count == parts.Length) Array.Resize(ref parts, parts.Length * 2);
        parts[count++] = part;
    }

    /// <summary>
    /// Round shapes get fewer segments the smaller they look: far enemies are a few pixels across, and a
    /// software rasteriser pays for every triangle. Each level is picked while its outline stays within
    /// about half a pixel of the true round one (16 segments up to 64 pixels across, 8 up to 16).
    /// False for parts wholly behind the camera.
    /// </summary>
    private bool TryPickDetail(in Matrix4x4 model, out int detail)
    {
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        float radius = scale; // a unit primitive reaches at most about one unit from its centre
        float depth = Vector3.Dot(model.Translation - _eye, _forward);
        detail = 0;
        if (depth + radius < 0) return false;
        if (depth <= radius) return true;
        float pixels = scale * 0.5f * _focalPixels / depth;
        detail = pixels >= 64 ? 0 : pixels >= 16 ? 1 : 2;
        return true;
    }

    private static void Begin3D(in ViewProjection view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        // The view mirrors the world, so outward faces reach the screen clockwise (the batch turns mirrored parts around).
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.SetCullFace(CullBack);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _shader.Dispose();
    }
}
