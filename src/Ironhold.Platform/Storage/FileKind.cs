namespace Ironhold.Platform.Storage;

/// <summary>What a path names, as far as reading it goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A pipe, a device or a socket: opening it can block, and reading it may never end.</summary>
    Other,
}
