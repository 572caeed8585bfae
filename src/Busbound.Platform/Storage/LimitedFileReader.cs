namespace Busbound.Platform.Storage;

/// <summary>
/// Reads one of the game's own files (progress, settings, a scenario, a layout) so that no file can
/// hang or swamp the game: only a regular file (a symbolic link to one is followed), at most a cap of
/// bytes for its kind. Everything else comes back as a status and a reason, never an exception.
/// </summary>
public static class LimitedFileReader
{
    /// <summary>Reads <paramref name="path"/> whole if it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static FileReadResult Read(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var (kind, size) = FileProbe.Inspect(path, out string? problem);
        switch (kind)
        {
            case FileKind.Missing:
                return new FileReadResult(FileReadStatus.Missing, [], "");
            case FileKind.Unknown:
                return new FileReadResult(FileReadStatus.Unreadable, [], problem ?? "the system would not say what it is");
            case FileKind.Regular:
                break;
            default:
                return new FileReadResult(FileReadStatus.NotRegular, [], $"it is {FileProbe.Describe(kind)}, not a regular file");
        }

        if (size > maxBytes)
            return TooLarge(size, maxBytes);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // The file may have grown since it was looked at: read one byte past the cap to know.
            var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(size, 4096))];
            int filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                        return TooLarge(filled, maxBytes);
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maxBytes + 1));
                }

                int got = stream.Read(buffer, filled, buffer.Length - filled);
                if (got == 0)
                    break;
                filled += got;
            }

            if (filled > maxBytes)
                return TooLarge(filled, maxBytes);
            Array.Resize(ref buffer, filled);
            return new FileReadResult(FileReadStatus.Read, buffer, "");
        }
        catch (FileNotFoundException)
        {
            return new FileReadResult(FileReadStatus.Missing, [], "");
        }
        catch (DirectoryNotFoundException)
        {
            return new FileReadResult(FileReadStatus.Missing, [], "");
        }
        catch (UnauthorizedAccessException)
        {
            return new FileReadResult(FileReadStatus.Unreadable, [], "permission denied");
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            return new FileReadResult(FileReadStatus.Unreadable, [], e.Message);
        }
    }

    private static FileReadResult TooLarge(long size, int maxBytes) =>
        new(FileReadStatus.TooLarge, [], $"it is larger than the {Sizes.Describe(maxBytes)} allowed ({Sizes.Describe(size)})");
}
