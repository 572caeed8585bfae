using System.Numerics;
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
        BuildMesh(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(Center * scale), into);

    /// <summary>Places the triangles with <paramref name="toBodyFrame"/> (collider-local to the body's frame).</summary>
    internal void BuildMesh(Matrix4x4 toBodyFrame, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.TriangleCount == 0)
            return;
        var vertices = new JVector[_mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = Vector3.Transform(_mesh.Positions[i], toBodyFrame);
        var mesh = new TriangleMesh(vertices, _mesh.Indices, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
