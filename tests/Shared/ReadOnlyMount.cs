// A folder bound read-only onto itself: its file system says EROFS to every write, as a read-only disk does.
namespace Ironhold.Tests.Shared;

internal sealed class ReadOnlyMount : IDisposable
{
    private readonly string _path;

    public ReadOnlyMount(string path)
    {
        _path = path;
        Mounts.Run("mount", "--bind", path, path);
        try
        {
            Mounts.Run("mount", "-o", "remount,bind,ro", path);
        }
        catch
        {
            Mounts.Unmount(path);
            throw;
        }
    }

    public void Dispose() => Mounts.Unmount(_path);
}
