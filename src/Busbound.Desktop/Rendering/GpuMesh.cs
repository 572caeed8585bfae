using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU: one Raylib mesh per material part, each part split further into
/// pieces of at most 65,535 vertices (Raylib indexes with 16 bits).
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private readonly Raylib_cs.Mesh[][] _parts;
    private readonly Action? _unload;

    /// <param name="parts">The uploaded pieces per material part.</param>
    /// <param name="unload">What letting it go does instead of unloading the pieces (for a stand-in with none).</param>
    public GpuMesh(Raylib_cs.Mesh[][] parts, Action? unload = null)
    {
        _parts = parts;
        _unload = unload;
    }

    public int PartCount => _parts.Length;

    public Raylib_cs.Mesh[] Part(int index) => _parts[index];

    public void Dispose()
    {
        if (_unload is not null)
        {
            _unload();
            return;
        }

        foreach (var part in _parts)
        {
            foreach (var piece in part)
                MeshUploader.Unload(piece);
        }
    }
}
