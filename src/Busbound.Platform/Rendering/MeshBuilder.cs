using System.Numerics;
using Busbound.Platform.UI;

namespace Busbound.Platform.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes with a colour per face. Every shape is made of convex faces
/// whose front normal is (b − a) × (c − a) (the world has +X to the left, +Y up, +Z ahead, so
/// seen from the front the corners run anticlockwise, as OpenGL expects); the face normal is
/// worked out from the corners, so it always points to the side the face is seen from.
/// <see cref="Transform"/> applies to everything added after it is set, which makes it easy to
/// merge many placed parts into one mesh. Call <see cref="NextSubMesh"/> to start a part painted
/// by the next material slot.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];

    // Most of the world is painted by vertex colour alone: a mesh built with no texture coordinates
    // given keeps none, which saves a fifth of its memory (a big town holds hundreds of thousands of vertices).
    private bool _hasUvs;
    private readonly List<int> _indices = [];
    private readonly List<int> _subMeshStarts = [0];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Placement applied to the geometry added from now on (scale, rotation, position).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Sets <see cref="Transform"/> from a position, rotation and scale.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion rotation, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>Clears <see cref="Transform"/> back to no placement.</summary>
    public MeshBuilder ResetTransform()
    {
        Transform = Matrix4x4.Identity;
        return this;
    }

    /// <summary>Starts the next part of the mesh; it is painted by the next material slot.</summary>
    public MeshBuilder NextSubMesh()
    {
        if (_subMeshStarts[^1] != _indices.Count)
            _subMeshStarts.Add(_indices.Count);
        return this;
    }

    /// <summary>
    /// Adds one convex face; <paramref name="corners"/> run clockwise seen from the front.
    /// Degenerate faces (no area) are skipped.
    /// </summary>
    public MeshBuilder Face(ReadOnlySpan<Vector3> corners, Color color, ReadOnlySpan<Vector2> uvs = default)
    {
        if (corners.Length < 3)
            return this;
        Span<Vector3> placed = corners.Length <= 64 ? stackalloc Vector3[corners.Length] : new Vector3[corners.Length];
        for (int i = 0; i < corners.Length; i++)
            placed[i] = Vector3.Transform(corners[i], _transform);
        var normal = FaceNormal(placed);
        if (_mirrored)
            normal = -normal;
        if (normal == Vector3.Zero)
            return this;

        int first = _positions.Count;
        _hasUvs |= uvs.Length > 0;
        for (int i = 0; i < placed.Length; i++)
        {
            _positions.Add(placed[i]);
            _normals.Add(normal);
            _colors.Add(color);
            _uvs.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
        }

        for (int i = 1; i < placed.Length - 1; i++)
        {
            _indices.Add(first);
            if (_mirrored)
            {
                _indices.Add(first + i + 1);
                _indices.Add(first + i);
            }
            else
            {
                _indices.Add(first + i);
                _indices.Add(first + i + 1);
            }
        }

        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Face([a, b, c], color);

    /// <summary>A four-cornered face; corners clockwise seen from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => Face([a, b, c, d], color);

    /// <summary>Adds triangles given as corner positions and index triples, each one flat-shaded.</summary>
    public MeshBuilder Triangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Color color)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Triangles come as whole index triples.", nameof(indices));
        for (int i = 0; i < indices.Length; i += 3)
            Face([positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]], color);
        return this;
    }

    /// <summary>
    /// Copies <paramref name="mesh"/> in, placed by <paramref name="placement"/> and then by
    /// <see cref="Transform"/>, its vertex colours multiplied by <paramref name="tint"/>.
    /// The copy keeps the mesh's own normals (smooth parts stay smooth).
    /// </summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 placement, Color? tint = null)
    {
        var full = placement * _transform;
        bool mirrored = full.GetDeterminant() < 0f;
        var normalMatrix = Matrix4x4.Invert(full, out var inverse) ? Matrix4x4.Transpose(inverse) : full;
        int first = _positions.Count;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        _hasUvs |= uvs is not null;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], full));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float length = n.Length();
            _normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
            var c = colors is null ? Color.White : colors[i];
            _colors.Add(tint is { } t ? Multiply(c, t) : c);
            _uvs.Add(uvs is null ? Vector2.Zero : uvs[i]);
        }

        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices.Add(first + indices[i]);
            _indices.Add(first + indices[i + (mirrored ? 2 : 1)]);
            _indices.Add(first + indices[i + (mirrored ? 1 : 2)]);
        }

        return this;
    }

    public MeshBuilder Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity);

    /// <summary>
    /// The mesh built so far, with texture coordinates only if some face or appended mesh brought
    /// them. The builder can go on adding and build again.
    /// </summary>
    public Mesh Build(string name)
    {
        var starts = _subMeshStarts.Count > 1 || _subMeshStarts[0] != 0 ? TrimmedSubMeshStarts() : null;
        return new Mesh(name, [.. _positions], [.. _normals], [.. _indices], [.. _colors], _hasUvs ? [.. _uvs] : null)
        {
            SubMeshStarts = starts,
        };
    }

    /// <summary>
    /// One normal per vertex from the faces that use it, for a mesh whose triangles do not share
    /// vertices (a vertex used by several faces gets the last face's normal).
    /// </summary>
    public static Vector3[] FlatNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var normals = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var n = FaceNormal([positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]]);
            normals[indices[i]] = n;
            normals[indices[i + 1]] = n;
            normals[indices[i + 2]] = n;
        }

        return normals;
    }

    /// <summary>
    /// The unit normal of a face whose corners run clockwise seen from the front, or zero for a
    /// face without area.
    /// </summary>
    public static Vector3 FaceNormal(ReadOnlySpan<Vector3> corners)
    {
        // Newell's method: sturdy for polygons with nearly collinear corners.
        var sum = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            sum += Vector3.Cross(a, b);
        }

        float length = sum.Length();
        return length > 1e-10f ? sum / length : Vector3.Zero;
    }

    /// <summary>Component-wise product of two colours, as the shader mixes vertex and material colour.</summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private int[] TrimmedSubMeshStarts()
    {
        var starts = new List<int>(_subMeshStarts.Count);
        foreach (int s in _subMeshStarts)
        {
            if (s < _indices.Count || starts.Count == 0)
                starts.Add(s);
        }

        return [.. starts];
    }
}
