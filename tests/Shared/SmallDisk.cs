// A tmpfs of a few MB mounted on a fresh folder, that a test can fill to the last block; unmounted and removed on dispose.
namespace Ironhold.Tests.Shared;

internal sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";

    public SmallDisk(int megabytes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ironhold-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        try
        {
            Mounts.Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", Path);
        }
        catch
        {
            Directory.Delete(Path);
            throw;
        }
    }

    public string Path { get; }

    /// <summary>Writes a filler file until the disk refuses one more byte.</summary>
    public void Fill()
    {
        var block = new byte[4096];
        using var filler = new FileStream(System.IO.Path.Combine(Path, FillerName), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full: what fits of the last block stays.
        }
        try
        {
            while (true) filler.Write(block, 0, 1);
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, FillerName));

    public void Dispose()
    {
        Mounts.Unmount(Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
