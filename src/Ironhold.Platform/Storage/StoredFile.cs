// What sits at a data file's path, looked at without following a link or opening it (a FIFO would block the open).
namespace Ironhold.Platform.Storage;

public static class StoredFile
{
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int DirectoryType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int LinkType = 0xA000;
    private const int SocketType = 0xC000;

    /// <summary>
    /// Null when nothing is at <paramref name="path"/> or it is a regular file; else what it is instead ("a symbolic
    /// link to /x", "a FIFO", …): a data file the game must neither read nor write through.
    /// </summary>
    public static string? NotRegular(string path)
    {
        var info = new FileInfo(path);
        string? target = info.LinkTarget;
        if (target != null) return "a symbolic link to " + target;
        if (!OperatingSystem.IsLinux()) return null;
        int type = TypeOf(path);
        return type switch
        {
            0 or RegularType => null,
            LinkType => "a symbolic link",
            FifoType => "a FIFO",
            SocketType => "a socket",
            CharacterDeviceType or BlockDeviceType => "a device",
            DirectoryType => "a folder",
            _ => "not a regular file",
        };
    }

    /// <summary>
    /// Renames whatever is at <paramref name="path"/> (the link itself, not what it names) to a free
    /// path + "." + tag + "-&lt;UTC time&gt;"; null and <paramref name="failure"/> when it cannot.
    /// </summary>
    public static string? MoveAside(string path, string tag, out string failure)
    {
        string aside = AsideName.Next(path, tag);
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside);
            failure = "";
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    // The file type bits of lstat; 0 when nothing is there.
    private static int TypeOf(string path) => FileProbe.TryTypeBits(path, followLinks: false, out int type, out _) ? type : 0;
}
