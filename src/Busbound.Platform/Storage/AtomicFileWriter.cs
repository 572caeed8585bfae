namespace Busbound.Platform.Storage;

/// <summary>
/// Replaces one file again and again, as <see cref="AtomicFile.Write"/> does (the same steps, the
/// same failures), without allocating once it has written: the names of the target, its folder and
/// its temporary file are kept between saves, worked out again only when the path has become a
/// link (a link is followed at every save, as before) or its target moved.
/// </summary>
public sealed class AtomicFileWriter
{
    private readonly string _path;
    private string _target = "";
    private string _folder = "";
    private string _temp = "";

    /// <param name="path">The file to replace; made absolute now.</param>
    public AtomicFileWriter(string path)
    {
        _path = Path.GetFullPath(path);
        Name(_path);
    }

    /// <summary>Binds the C functions a write calls (process-wide, once is enough), so the first
    /// write in play does not bind them in its frame; a write before this ends binds them itself.</summary>
    public static void BindNativeCalls()
    {
        _ = NativeFile.Bind();
        _ = DirectorySync.Bind();
        _ = FileProbe.Bind();
    }

    /// <summary>Writes <paramref name="content"/> as the new file, atomically.</summary>
    /// <exception cref="IOException">The folder or the file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The system refused the write.</exception>
    public void Write(ReadOnlySpan<byte> content)
    {
        string target = FileProbe.IsLink(_path) ? AtomicFile.FinalTarget(_path) : _path;
        if (!string.Equals(target, _target, StringComparison.Ordinal))
            Name(target);
        AtomicFile.Replace(_target, _folder, _temp, null, content);
    }

    private void Name(string target)
    {
        _target = target;
        _folder = Path.GetDirectoryName(target) ?? ".";
        _temp = target + AtomicFile.TempSuffix;
    }
}
