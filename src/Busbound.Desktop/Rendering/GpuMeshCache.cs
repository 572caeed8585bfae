namespace Busbound.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes, one per <see cref="Busbound.Platform.Rendering.Mesh"/> instance: a mesh shared by a
/// hundred props is uploaded once. Cleared when a scene is replaced.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Busbound.Platform.Rendering.Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    /// <summary>Stopwatch ticks spent uploading since the cache was made.</summary>
    public long UploadTicks { get; private set; }

    public GpuMesh Get(Busbound.Platform.Rendering.Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            gpu = MeshUploader.Upload(mesh);
            UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            _meshes[mesh] = gpu;
        }

        return gpu;
    }

    public void Clear()
    {
        foreach (var gpu in _meshes.Values)
            gpu.Dispose();
        _meshes.Clear();
    }

    public void Dispose() => Clear();
}
