using System.Numerics;
using System.Runtime.CompilerServices;
using Busbound.Platform.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busbound.Platform.Physics;

/// <summary>
/// A triangle mesh for static ground and roads (or a kinematic body). Its triangles keep their edge
/// handling, so a wheel or a box slides across seams without catching.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>
    /// The triangles and their neighbours last worked out for each mesh, with the placement they were
    /// made for, kept while the mesh lives: the same ground in the next scene (a career level after
    /// another) needs only its shapes made anew. Meshes never change once built.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, PlacedTriangles> s_triangles = new();

    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    internal override bool IsMesh => true;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) =>
        BuildMesh(_mesh, StaticFrame(scale, Center), into);

    /// <summary>Places the triangles with <paramref name="toBodyFrame"/> (collider-local to the body's frame).</summary>
    internal void BuildMesh(Matrix4x4 toBodyFrame, List<RigidBodyShape> into) => BuildMesh(_mesh, toBodyFrame, into);

    /// <summary>Where a still mesh collider's vertices go in its own body's frame.</summary>
    internal static Matrix4x4 StaticFrame(Vector3 scale, Vector3 center) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(center * scale);

    /// <summary>The triangle shapes of <paramref name="mesh"/> placed with <paramref name="toBodyFrame"/>.</summary>
    internal static void BuildMesh(Mesh? mesh, Matrix4x4 toBodyFrame, List<RigidBodyShape> into)
    {
        if (mesh is null || mesh.TriangleCount == 0)
            return;
        into.AddRange(TriangleShape.CreateAllShapes(TrianglesOf(mesh, toBodyFrame)));
    }

    private static TriangleMesh TrianglesOf(Mesh source, Matrix4x4 toBodyFrame)
    {
        var placed = s_triangles.GetOrCreateValue(source);
        lock (placed)
        {
            if (placed.Triangles is { } known && placed.Placement == toBodyFrame)
                return known;
            var vertices = new JVector[source.Positions.Length];
            for (int i = 0; i < vertices.Length; i++)
                vertices[i] = Vector3.Transform(source.Positions[i], toBodyFrame);
            placed.Triangles = new TriangleMesh(vertices, source.Indices, ignoreDegenerated: true);
            placed.Placement = toBodyFrame;
            return placed.Triangles;
        }
    }

    private sealed class PlacedTriangles
    {
        public Matrix4x4 Placement;
        public TriangleMesh? Triangles;
    }
}
