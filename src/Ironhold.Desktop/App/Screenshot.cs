// Saves what the window shows as a PNG: read back after the frame's last draw, before the buffers swap.
using Raylib_cs;

namespace Ironhold.Desktop.App;

internal static class Screenshot
{
    /// <summary>Call between the last draw of a frame and EndDrawing. Returns an error message, or null when saved.</summary>
    public static string? Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) return $"the folder {folder} does not exist";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return e.Message;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) ? null : $"raylib could not write {full}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
