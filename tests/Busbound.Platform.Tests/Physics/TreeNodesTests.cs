using System.Numerics;
using System.Text;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Busbound.Platform.Tests.Physics;

/// <summary>
/// Room made in the tree for a large ground: in place (an update of Jitter that renamed what it
/// reaches would quietly bring back the doubled array), no bigger than the ground needs, and the
/// very tree Jitter builds without it, node for node.
/// </summary>
public sealed class TreeNodesTests
{
    [Fact]
    public void ALargeGround_GetsTheTreeItWouldHaveHad_InAnArrayOfTheSizeItNeeds()
    {
        var mesh = new MeshBuilder()
            .Grid(Vector3.Zero, new Vector2(400f, 400f), 66, 66, Color.White, (x, z) => 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f))
            .Build("hills");
        var grown = Filed(mesh, reserve: false);
        var reserved = Filed(mesh, reserve: true);

        Assert.Equal(Nodes(grown), Nodes(reserved));
        int used = reserved.Nodes.Length;
        Assert.InRange(TreeNodes.Capacity(reserved)!.Value, used, used + 4096 + (used / 16));
        Assert.True(TreeNodes.Capacity(grown) > TreeNodes.Capacity(reserved), "Jitter's own doubling should have left a bigger array");
    }

    private static DynamicTree Filed(Mesh mesh, bool reserve)
    {
        var world = PhysicsWorld.NewJitterWorld(Jitter2.World.DefaultDynamicTreeFilter);
        var shapes = new List<RigidBodyShape>();
        MeshCollider.BuildMesh(mesh, Matrix4x4.Identity, shapes);
        Assert.True(shapes.Count >= 4096, "the ground should be large enough to need room made");
        if (reserve)
        {
            PhysicsWorld.NewStaticBody(world, shapes, default, Vector3.Zero, Quaternion.Identity, null, null, null);
        }
        else
        {
            var body = world.CreateRigidBody();
            body.MotionType = Jitter2.Dynamics.MotionType.Static;
            foreach (var shape in shapes)
                body.AddShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        }

        return world.DynamicTree;
    }

    private static string Nodes(DynamicTree tree)
    {
        var text = new StringBuilder().Append(tree.Root).Append('\n');
        foreach (var node in tree.Nodes)
            text.Append($"{node.Left} {node.Right} {node.Parent} {node.Height} {node.IsLeaf} {node.ExpandedBox.Min} {node.ExpandedBox.Max}\n");
        return text.ToString();
    }
}
