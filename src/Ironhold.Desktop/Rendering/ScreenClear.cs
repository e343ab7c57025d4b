// Clears the window's colour, depth and stencil in one call, where raylib's clear leaves the stencil out.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironhold.Desktop.Rendering;

/// <summary>
/// The window's depth buffer shares its words with an 8-bit stencil. A clear of depth alone must keep every
/// stencil byte, so a software GL rewrites the buffer word by word; with the stencil cleared as well it fills it
/// whole, as it fills the colour (at 1080×1920 that was an eighth of a frame's processor time). Nothing draws
/// with the stencil, so clearing it loses nothing. Where the system GL library cannot be found, raylib's clear is used.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    public static void Clear(Color color)
    {
        if (GlClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        // As raylib's clear does, the pending 2D batch first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        return null;
    }
}
