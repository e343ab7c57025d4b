// The widgets' own raylib render batch: big enough for a frame of text, with spare buffers, and it counts its draw calls.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironhold.Desktop.Ui;

/// <summary>
/// Everything the widget pass draws (glyphs, panels, pictures) goes through raylib's 2D batch, which
/// merges consecutive quads of one texture into one draw call and splits only where the texture or
/// the clip changes. The default batch is small enough that a screen of outlined text overflows it,
/// and it has a single vertex buffer, so a software GL waits for the previous draw before every refill;
/// this batch has room for a whole frame and rotates over three buffers.
/// </summary>
internal sealed unsafe class WidgetBatch : IDisposable
{
    /// <summary>Quads the batch holds before it has to draw: a full HUD of outlined text is a few thousand.</summary>
    public const int QuadCapacity = 16384;

    public const int Buffers = 3;

    /// <summary>Where raylib binds a shader's vertexNormal.</summary>
    private const uint NormalLocation = 2;

    private readonly RenderBatch* _batch;
    private bool _active;
    private uint _shader;
    private bool _unblended;

    public WidgetBatch()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(Buffers, QuadCapacity);
        BindNormals();
    }

    /// <summary>
    /// raylib lays its batch out for its default shader, which reads no normals, so their buffer is left unbound;
    /// the text shader reads the outline's colour from them.
    /// </summary>
    private void BindNormals()
    {
        const int Float = 0x1406;
        for (int i = 0; i < _batch->BufferCount; i++)
        {
            ref var buffer = ref _batch->VertexBuffer[i];
            if (!Rlgl.EnableVertexArray(buffer.VaoId)) continue;
            Rlgl.EnableVertexBuffer(buffer.VboId[2]);
            Rlgl.SetVertexAttribute(NormalLocation, 3, Float, false, 0, 0);
            Rlgl.EnableVertexAttribute(NormalLocation);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Draw calls the widgets took since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Sends what is pending in the default batch (the 3D pass) and makes this batch the active one.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(_batch);
        _active = true;
        DrawCalls = 0;
    }

    /// <summary>Draws with <paramref name="shader"/> from here on, or with raylib's own where null; a change sends what is pending.</summary>
    public void UseShader(Shader? shader)
    {
        uint id = shader?.Id ?? 0;
        if (id == _shader) return;
        Count();
        _shader = id;
        if (shader is { } own) Raylib.BeginShaderMode(own);
        else Raylib.EndShaderMode();
    }

    /// <summary>Blends what is drawn from here on, or replaces the picture under it; a change sends what is pending.</summary>
    public void UseBlending(bool blend)
    {
        if (blend != _unblended) return;
        Count();
        // raylib switches blending at once, not with the batch: what is pending goes first.
        Rlgl.DrawRenderBatchActive();
        _unblended = !blend;
        if (blend) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>Everything drawn until <see cref="EndClip"/> is cut to the rectangle (in window pixels).</summary>
    public void BeginClip(int x, int y, int width, int height)
    {
        Count();
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public void EndClip()
    {
        Count();
        Raylib.EndScissorMode();
    }

    /// <summary>Draws what is pending and gives raylib its default batch back.</summary>
    public void End()
    {
        if (!_active) return;
        UseShader(null);
        UseBlending(true);
        Count();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        _active = false;
    }

    /// <summary>The draws the pending vertices will take once the batch is sent: one per texture run.</summary>
    private void Count()
    {
        var draws = _batch->Draws;
        for (int i = 0; i < _batch->DrawCounter; i++)
            if (draws[i].VertexCount > 0) DrawCalls++;
    }

    public void Dispose()
    {
        End();
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
    }
}
