using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU: one Raylib mesh per material part, each part split further into
/// pieces of at most 65,535 vertices (Raylib indexes with 16 bits).
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private readonly Raylib_cs.Mesh[][] _parts;

    public GpuMesh(Raylib_cs.Mesh[][] parts) => _parts = parts;

    public int PartCount => _parts.Length;

    public Raylib_cs.Mesh[] Part(int index) => _parts[index];

    public void Dispose()
    {
        foreach (var part in _parts)
        {
            foreach (var piece in part)
                Raylib.UnloadMesh(piece);
        }
    }
}
