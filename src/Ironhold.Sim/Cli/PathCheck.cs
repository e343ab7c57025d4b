// Paths named on a command line, checked before anything plays: a path that cannot serve is a wrong argument (exit 2).
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Sim.Cli;

public static class PathCheck
{
    /// <summary>A file to read: null when something is there that is not a folder (the read itself refuses pipes, devices and huge files).</summary>
    public static string? FileToRead(string option, string path) => FileProbe.Kind(path) switch
    {
        FileKind.Missing => $"{option}: there is no file {ErrorText.Quote(path)}",
        FileKind.Folder => $"{option}: {ErrorText.Quote(path)} is a folder, not a file",
        _ => null,
    };

    /// <summary>A file to write: null when it is not a folder and its folder exists.</summary>
    public static string? FileToWrite(string option, string path)
    {
        var kind = FileProbe.Kind(path);
        if (kind == FileKind.Folder) return $"{option}: {ErrorText.Quote(path)} is a folder, not a file";
        if (kind == FileKind.Other) return $"{option}: {ErrorText.Quote(path)} is not a regular file but a pipe, a device or a socket";
        if (kind == FileKind.Regular) return null;
        string? folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: {ErrorText.Quote(path)} is not a usable file name";
        }
        if (folder == null) return null;
        return FileProbe.Kind(folder) switch
        {
            FileKind.Missing => $"{option}: the folder {ErrorText.Quote(folder)} does not exist, so {ErrorText.Quote(path)} cannot be written",
            FileKind.Folder => null,
            _ => $"{option}: {ErrorText.Quote(folder)} is a file, not a folder, so {ErrorText.Quote(path)} cannot be written",
        };
    }

    /// <summary>A folder to use, made when missing: null unless a file stands in its place.</summary>
    public static string? Folder(string option, string path) => FileProbe.Kind(path) switch
    {
        FileKind.Regular or FileKind.Other => $"{option}: {ErrorText.Quote(path)} is a file, not a folder",
        _ => null,
    };
}
