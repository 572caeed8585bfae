namespace Busbound.Platform.Storage;

/// <summary>What a path names, after following symbolic links.</summary>
public enum FileKind
{
    /// <summary>Nothing there (or a folder on the way is missing or is a file).</summary>
    Missing,

    /// <summary>An ordinary file: the only kind the game reads or replaces.</summary>
    Regular,

    Directory,

    /// <summary>A named pipe: opening one for reading waits for a writer, possibly for ever.</summary>
    Pipe,

    /// <summary>A character or block device, such as /dev/zero, which never ends.</summary>
    Device,

    Socket,

    /// <summary>Something the system would not tell us about (a permission on the way, a link loop).</summary>
    Unknown,
}
