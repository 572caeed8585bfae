using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>Copies parts into one world-space mesh, baking the light into the colours unless unlit.</summary>
internal sealed class StaticMerger(SkyMaterial? bakeLight)
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Busbound.Platform.UI.Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public bool IsEmpty => _indices.Count == 0;

    /// <summary>
    /// Adds a part's triangles. A triangle smaller than a tier's area (m², in the world; tiers from
    /// the smallest up) goes to that tier's merger instead of this one. <paramref name="only"/>, when given,
    /// lists the first indices of the triangles to take (a cell's share of a wide mesh).
    /// </summary>
    public void Add(Mesh mesh, int part, Matrix4x4 world, ReadOnlySpan<(float Area, StaticMerger Into)> finer = default,
        List<int>? only = null)
    {
        var (start, count) = mesh.SubMeshRange(part);
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        bool mirrored = world.GetDeterminant() < 0f;
        var maps = new Dictionary<int, int>[finer.Length + 1];
        int total = only?.Count ?? (count / 3);
        for (int k = 0; k < total; k++)
        {
            int t = only is null ? start + (k * 3) : only[k];
            var pa = Vector3.Transform(mesh.Positions[mesh.Indices[t]], world);
            var pb = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], world);
            var pc = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], world);
            float area = Vector3.Cross(pb - pa, pc - pa).Length() * 0.5f;
            int tier = 0;
            while (tier < finer.Length && area >= finer[tier].Area)
                tier++;
            var into = tier < finer.Length ? finer[tier].Into : this;
            into.AddTriangle(mesh, t, world, normalMatrix, mirrored, maps[tier] ??= []);
        }
    }

    private void AddTriangle(Mesh mesh, int t, in Matrix4x4 world, in Matrix4x4 normalMatrix, bool mirrored, Dictionary<int, int> map)
    {
        int a = Map(mesh, mesh.Indices[t], world, normalMatrix, map);
        int b = Map(mesh, mesh.Indices[t + 1], world, normalMatrix, map);
        int c = Map(mesh, mesh.Indices[t + 2], world, normalMatrix, map);
        _indices.Add(a);
        _indices.Add(mirrored ? c : b);
        _indices.Add(mirrored ? b : c);
    }

    public Mesh Build() => new("static batch", [.. _positions], [.. _normals], [.. _indices], [.. _colors], [.. _uvs]);

    private int Map(Mesh mesh, int source, in Matrix4x4 world, in Matrix4x4 normalMatrix, Dictionary<int, int> map)
    {
        if (map.TryGetValue(source, out int index))
            return index;
        index = _positions.Count;
        map[source] = index;
        _positions.Add(Vector3.Transform(mesh.Positions[source], world));
        var n = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
        float length = n.Length();
        var normal = length > 1e-12f ? n / length : Vector3.UnitY;
        _normals.Add(normal);
        var color = mesh.Colors?[source] ?? Busbound.Platform.UI.Color.White;
        _colors.Add(bakeLight is null ? color : StaticLighting.Bake(color, normal, bakeLight));
        _uvs.Add(mesh.Uvs?[source] ?? Vector2.Zero);
        return index;
    }
}
