namespace Busbound.Platform.Storage;

/// <summary>How reading one of the game's files went.</summary>
public enum FileReadStatus
{
    /// <summary>The file was read whole.</summary>
    Read,

    /// <summary>There is no such file.</summary>
    Missing,

    /// <summary>Something is there but it is not a regular file (a folder, a pipe, a device).</summary>
    NotRegular,

    /// <summary>A regular file larger than the cap for its kind.</summary>
    TooLarge,

    /// <summary>The system refused or failed the read (permission denied, an I/O error). The file
    /// may be perfectly good: never treat this as a damaged file.</summary>
    Unreadable,
}
