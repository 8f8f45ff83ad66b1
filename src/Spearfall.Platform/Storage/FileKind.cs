namespace Spearfall.Platform.Storage;

/// <summary>What an entry of a folder is, as far as reading and writing it safely goes.</summary>
public enum FileKind
{
    Absent,
    Regular,
    Directory,

    /// <summary>A symbolic link, whatever it points to (or nothing).</summary>
    Link,

    /// <summary>A FIFO, a device or a socket: opening one may block, or read without end.</summary>
    Special,
}
