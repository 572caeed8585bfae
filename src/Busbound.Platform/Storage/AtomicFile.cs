namespace Busbound.Platform.Storage;

/// <summary>
/// Replaces one of the game's files so that a crash at any moment leaves the old file or the new
/// one, whole: the new bytes go to a temporary file beside the real one, flushed to disk, then
/// renamed over it, and the folder is flushed. A symbolic link is written through: its target is
/// replaced in the target's own folder and the link stays. On Linux and macOS the game's files are
/// made 0600 and the folders it creates 0700, whatever the umask: progress and settings are the
/// player's own.
/// </summary>
public static class AtomicFile
{
    /// <summary>What a temporary file's name adds to the real one.</summary>
    public const string TempSuffix = ".tmp";

    private const int NotAFolder = 20;
    private const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Writes <paramref name="content"/> as the new <paramref name="path"/>. On failure the old file
    /// is untouched, no temporary file is left behind, and the exception is thrown on.
    /// </summary>
    /// <exception cref="IOException">The folder or the file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The system refused the write.</exception>
    public static void Write(string path, Action<Stream> content)
    {
        ArgumentNullException.ThrowIfNull(content);
        string target = FinalTarget(path);
        Replace(target, Path.GetDirectoryName(target) ?? ".", target + TempSuffix, content, default);
    }

    /// <summary>
    /// Writes <paramref name="content"/> as the new <paramref name="target"/> (already the end of
    /// its links), through <paramref name="temp"/> in <paramref name="folder"/>: the bytes when
    /// <paramref name="stream"/> is null, else what it writes. Bytes go through the C library where
    /// it is used (<see cref="NativeFile"/>), so a save allocates nothing; any step that fails there
    /// is done again through .NET, whose exception is the one thrown.
    /// </summary>
    internal static void Replace(string target, string folder, string temp, Action<Stream>? stream, ReadOnlySpan<byte> content)
    {
        CreateFolder(folder);
        var (kind, _) = FileProbe.Inspect(target, out _);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown))
            throw new IOException($"{target} is {FileProbe.Describe(kind)}, not a file that can be replaced");

        DeleteLeftover(temp);
        try
        {
            bool native = stream is null && NativeFile.TryWriteNew(temp, content);
            if (!native)
                WriteThroughDotNet(temp, stream, content);
            if (!native || !NativeFile.TryRename(temp, target))
                File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        _ = DirectorySync.Flush(folder);
    }

    /// <summary>Removes the temporary files a crash in the middle of a save left beside
    /// <paramref name="path"/> (and beside its link target). Returns the ones removed.</summary>
    public static List<string> RemoveLeftovers(string path)
    {
        var removed = new List<string>();
        var candidates = new List<string> { path + TempSuffix };
        try
        {
            string target = FinalTarget(path);
            if (target != path)
                candidates.Add(target + TempSuffix);
        }
        catch (IOException)
        {
            // A link loop: nothing of ours can be behind it.
        }

        foreach (string temp in candidates)
        {
            if (FileProbe.Inspect(temp, out _).Kind == FileKind.Regular && TryDelete(temp))
                removed.Add(temp);
        }

        return removed;
    }

    /// <summary>Where a write to <paramref name="path"/> really lands: the end of its chain of links.</summary>
    public static string FinalTarget(string path)
    {
        string full = Path.GetFullPath(path);
        if (!FileProbe.IsLink(full))
            return full;
        return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
    }

    /// <summary>Creates <paramref name="folder"/> (and any missing parents) private to the player.</summary>
    /// <exception cref="IOException">A file stands where a folder must be (HResult 20, as ENOTDIR).</exception>
    public static void CreateFolder(string folder)
    {
        if (Directory.Exists(folder))
            return;
        for (string? level = Path.GetFullPath(folder); level is not null && !Directory.Exists(level); level = Path.GetDirectoryName(level))
        {
            if (File.Exists(level))
                throw new IOException($"{level} is a file, not a folder", NotAFolder);
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        // Each missing level is made here: .NET gives the mode to the last one only.
        var missing = new Stack<string>();
        for (string? level = Path.GetFullPath(folder); level is not null && !Directory.Exists(level); level = Path.GetDirectoryName(level))
            missing.Push(level);
        while (missing.TryPop(out string? level))
        {
            Directory.CreateDirectory(level, PrivateFolder);
            File.SetUnixFileMode(level, PrivateFolder);
        }
    }

    private static void DeleteLeftover(string temp)
    {
        // A folder or a pipe by that name is not ours to remove; CreateNew then fails and says so.
        if (FileProbe.Inspect(temp, out _).Kind == FileKind.Regular || FileProbe.IsLink(temp))
            TryDelete(temp);
    }

    private static void WriteThroughDotNet(string temp, Action<Stream>? content, ReadOnlySpan<byte> bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = PrivateFile;
        using var stream = new FileStream(temp, options);
        // The umask can only take bits away; this also puts back any it took.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(stream.SafeFileHandle, PrivateFile);
        if (content is null)
            stream.Write(bytes);
        else
            content(stream);
        stream.Flush(flushToDisk: true);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
