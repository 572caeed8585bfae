using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Copies parts into one world-space mesh, baking the light into the colours unless unlit. The
/// merged vertices come in the order the triangles first use them, in runs of at most
/// <see cref="PieceVertices"/> that no triangle crosses, exactly as the upload cuts a mesh into
/// 16-bit pieces: each uploaded vertex is then the merged vertex at the same place, so the colours
/// baked under another light can be handed to the GPU as they are. The merged mesh carries no
/// normals (its light is in its colours) and texture coordinates only when asked for: a merge
/// of the town makes and drops several hundred thousand vertices at once, so what it keeps is
/// what the upload reads.
/// </summary>
internal sealed class StaticMerger
{
    /// <summary>The most vertices one uploaded piece holds (Raylib draws with 16-bit indices).</summary>
    public const int PieceVertices = MeshPieces.MaxVertices;

    private readonly SkyMaterial?[] _lights;
    private readonly List<Vector3> _positions = [];
    private readonly List<Busbound.Platform.UI.Color>[] _colors;
    private readonly List<Vector2>? _uvs;
    private readonly List<int> _indices = [];
    private int _pieceStart;

    /// <param name="bakeLight">The light baked into the colours; null leaves them as they are (unlit).</param>
    /// <param name="withUvs">Whether the merged mesh keeps texture coordinates (for a material with a picture).</param>
    public StaticMerger(SkyMaterial? bakeLight, bool withUvs = true)
        : this([bakeLight], withUvs)
    {
    }

    /// <summary>A merger that bakes the colours under each of <paramref name="bakeLights"/>; the mesh it builds has the first's.</summary>
    public static StaticMerger Under(SkyMaterial?[] bakeLights, bool withUvs = true) => new(bakeLights, withUvs);

    /// <param name="bakeLights">The lights to bake colours under, the one the mesh is built with first; a null one leaves them as they are.</param>
    /// <param name="withUvs">Whether the merged mesh keeps texture coordinates.</param>
    private StaticMerger(SkyMaterial?[] bakeLights, bool withUvs)
    {
        _uvs = withUvs ? [] : null;
        if (bakeLights.Length == 0)
            throw new ArgumentException("At least one light (or null for unlit) is needed.", nameof(bakeLights));
        _lights = [.. bakeLights];
        _colors = new List<Busbound.Platform.UI.Color>[_lights.Length];
        for (int l = 0; l < _colors.Length; l++)
            _colors[l] = [];
    }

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
        // A mirrored placement turns the winding round; vertices are numbered in the order written.
        int second = mesh.Indices[mirrored ? t + 2 : t + 1];
        int third = mesh.Indices[mirrored ? t + 1 : t + 2];
        if (_positions.Count - _pieceStart + 3 > PieceVertices)
            _pieceStart = _positions.Count;
        _indices.Add(Map(mesh, mesh.Indices[t], world, normalMatrix, map));
        _indices.Add(Map(mesh, second, world, normalMatrix, map));
        _indices.Add(Map(mesh, third, world, normalMatrix, map));
    }

    /// <summary>The merged mesh: world-space positions, baked colours, texture coordinates if kept, and no normals.</summary>
    public Mesh Build() => new("static batch", [.. _positions], [], [.. _indices], [.. _colors[0]], _uvs is null ? null : [.. _uvs]);

    /// <summary>The merged vertices' colours under the <paramref name="light"/>th of the lights given at construction.</summary>
    public Busbound.Platform.UI.Color[] ColorsUnder(int light) => [.. _colors[light]];

    /// <summary>The same colours as runs, as a batch keeps them for a later change of sky.</summary>
    public PackedColors PackedColorsUnder(int light) => PackedColors.Pack(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors[light]));

    private int Map(Mesh mesh, int source, in Matrix4x4 world, in Matrix4x4 normalMatrix, Dictionary<int, int> map)
    {
        // A vertex of an earlier piece is made again in this one: no index reaches back across pieces.
        if (map.TryGetValue(source, out int index) && index >= _pieceStart)
            return index;
        index = _positions.Count;
        map[source] = index;
        _positions.Add(Vector3.Transform(mesh.Positions[source], world));
        var n = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
        float length = n.Length();
        var normal = length > 1e-12f ? n / length : Vector3.UnitY;
        var color = mesh.Colors?[source] ?? Busbound.Platform.UI.Color.White;
        for (int l = 0; l < _lights.Length; l++)
            _colors[l].Add(_lights[l] is { } light ? StaticLighting.Bake(color, normal, light) : color);
        _uvs?.Add(mesh.Uvs?[source] ?? Vector2.Zero);
        return index;
    }
}
