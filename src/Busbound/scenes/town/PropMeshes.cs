using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Town;

/// <summary>
/// The town's street furniture and roadside objects, each built once and shared: the renderer draws
/// repeated meshes together, and static copies are merged into their block's mesh.
/// </summary>
public static class PropMeshes
{
    private static readonly Lazy<Mesh> s_tree = new(() => BuildTree(TownPalette.Leaves, 1f));
    private static readonly Lazy<Mesh> s_treeLight = new(() => BuildTree(TownPalette.LeavesLight, 0.85f));
    private static readonly Lazy<Mesh> s_lamp = new(BuildLamp);
    private static readonly Lazy<Mesh> s_bench = new(BuildBench);
    private static readonly Lazy<Mesh> s_bin = new(BuildBin);
    private static readonly Lazy<Mesh> s_planter = new(BuildPlanter);
    private static readonly Lazy<Mesh> s_cone = new(BuildCone);
    private static readonly Lazy<Mesh> s_shelter = new(BuildShelter);

    public static Mesh Tree => s_tree.Value;

    public static Mesh TreeLight => s_treeLight.Value;

    public static Mesh Lamp => s_lamp.Value;

    public static Mesh Bench => s_bench.Value;

    public static Mesh Bin => s_bin.Value;

    public static Mesh Planter => s_planter.Value;

    public static Mesh Cone => s_cone.Value;

    /// <summary>A bus shelter facing +Z (its open side), 4 m long along X, standing on its origin.</summary>
    public static Mesh Shelter => s_shelter.Value;

    public static Mesh ForKind(string kind) => kind switch
    {
        "tree" => Tree,
        "lamp" => Lamp,
        "bench" => Bench,
        "bin" => Bin,
        "planter" => Planter,
        _ => Cone,
    };

    /// <summary>
    /// The box a vehicle should stop against for one of these props, in the prop's own frame (origin at its foot):
    /// the post of a lamp or a sign, a tree's trunk, the whole of a bin, bench, planter or shelter. Crowns and lamp
    /// arms are overhead and left out, so a bus brushing under them is not caught. A cone has none: it is knocked aside.
    /// </summary>
    public static (Vector3 Centre, Vector3 Size)? LocalSolidOf(Mesh mesh)
    {
        if (mesh == Lamp)
            return (new Vector3(0, 3.1f, 0), new Vector3(0.3f, 6.2f, 0.3f));
        if (mesh == Tree || mesh == TreeLight)
        {
            float size = mesh == Tree ? 1f : 0.85f;
            return (new Vector3(0, 1.1f * size, 0), new Vector3(0.4f * size, 2.2f * size, 0.4f * size));
        }

        if (mesh == Bin)
            return (new Vector3(0, 0.48f, 0), new Vector3(0.6f, 0.96f, 0.6f));
        if (mesh == Bench)
            return (new Vector3(0, 0.5f, -0.02f), new Vector3(1.8f, 1f, 0.5f));
        if (mesh == Planter)
            return (new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1f, 1.6f));
        if (mesh == Shelter)
            return (new Vector3(0.3f, 1.3f, 0.1f), new Vector3(5f, 2.6f, 1.9f)); // the stop sign's pole included
        return null;
    }

    /// <summary>
    /// The world box of a prop placed upright at <paramref name="foot"/> (any yaw: only round or square solids are
    /// placed this way, so the turn does not change the box) and scaled by <paramref name="scale"/>.
    /// </summary>
    public static (Vector3 Centre, Vector3 Size) SolidOf(Mesh mesh, Vector3 foot, float scale)
    {
        var (centre, size) = LocalSolidOf(mesh) ?? throw new ArgumentException($"{mesh.Name} has no solid", nameof(mesh));
        return (foot + (centre * scale), size * scale);
    }

    /// <summary>Copies <paramref name="mesh"/> into <paramref name="b"/> standing at <paramref name="foot"/>, turned by yaw.</summary>
    public static void Place(MeshBuilder b, Mesh mesh, Vector3 foot, float yawDegrees, float scale = 1f)
    {
        var placement = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(foot);
        b.Append(mesh, placement);
    }

    private static Mesh BuildTree(Color leaves, float size)
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.18f * size, 2.2f * size, 6, TownPalette.Trunk);
        b.Sphere(new Vector3(0, 3.4f * size, 0), 1.6f * size, leaves, 7, 5);
        b.Sphere(new Vector3(0.5f * size, 4.3f * size, 0.2f * size), 1.1f * size, leaves.Lerp(Color.White, 0.08f), 6, 4);
        return b.Build("Tree");
    }

    private static Mesh BuildLamp()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.14f, 0.5f, 6, TownPalette.Metal);
        b.Cylinder(Vector3.Zero, 0.08f, 6.2f, 6, TownPalette.Metal);
        b.Box(new Vector3(0, 6.15f, 0.7f), new Vector3(0.14f, 0.1f, 1.5f), TownPalette.Metal);
        b.Box(new Vector3(0, 6.02f, 1.3f), new Vector3(0.34f, 0.16f, 0.6f), TownPalette.LampGlow);
        return b.Build("StreetLamp");
    }

    private static Mesh BuildBench()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), TownPalette.Wood);
        b.Box(new Vector3(0, 0.8f, -0.22f), new Vector3(1.8f, 0.4f, 0.06f), TownPalette.Wood);
        b.Box(new Vector3(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f), TownPalette.Metal);
        b.Box(new Vector3(0.75f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f), TownPalette.Metal);
        return b.Build("Bench");
    }

    private static Mesh BuildBin()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.28f, 0.9f, 8, new Color(46, 96, 64));
        b.Cylinder(new Vector3(0, 0.9f, 0), 0.3f, 0.06f, 8, TownPalette.Metal);
        return b.Build("Bin");
    }

    private static Mesh BuildPlanter()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(1.6f, 0.6f, 1.6f), new Color(170, 160, 146));
        b.Sphere(new Vector3(0, 0.95f, 0), 0.7f, new Color(80, 140, 64), 6, 4);
        return b.Build("Planter");
    }

    private static Mesh BuildCone()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), new Color(40, 40, 40));
        b.Cylinder(new Vector3(0, 0.06f, 0), 0.2f, 0.66f, 8, new Color(240, 110, 30), topRadius: 0.04f);
        b.Cylinder(new Vector3(0, 0.34f, 0), 0.13f, 0.12f, 8, Color.White, caps: false, topRadius: 0.105f);
        return b.Build("TrafficCone");
    }

    private static Mesh BuildShelter()
    {
        var b = new MeshBuilder();
        var frame = new Color(60, 70, 84);
        var glass = new Color(150, 186, 210);
        b.Box(new Vector3(0, 2.55f, 0.1f), new Vector3(4.4f, 0.12f, 1.9f), new Color(40, 110, 170));
        b.Box(new Vector3(-2.1f, 1.25f, -0.7f), new Vector3(0.1f, 2.5f, 0.1f), frame);
        b.Box(new Vector3(2.1f, 1.25f, -0.7f), new Vector3(0.1f, 2.5f, 0.1f), frame);
        b.Box(new Vector3(-2.1f, 1.25f, 0.9f), new Vector3(0.1f, 2.5f, 0.1f), frame);
        b.Box(new Vector3(2.1f, 1.25f, 0.9f), new Vector3(0.1f, 2.5f, 0.1f), frame);
        b.Box(new Vector3(0, 1.35f, -0.72f), new Vector3(4.1f, 2.1f, 0.04f), glass);
        b.Box(new Vector3(-2.1f, 1.35f, 0.1f), new Vector3(0.04f, 2.1f, 1.5f), glass);
        b.Box(new Vector3(0, 0.45f, -0.45f), new Vector3(3.2f, 0.08f, 0.4f), TownPalette.Wood);
        // The stop sign on its own pole beside the shelter.
        b.Cylinder(new Vector3(2.7f, 0, 0.8f), 0.05f, 2.9f, 6, TownPalette.Metal);
        b.Box(new Vector3(2.7f, 2.75f, 0.8f), new Vector3(0.06f, 0.6f, 0.6f), new Color(250, 200, 40));
        b.Box(new Vector3(2.7f, 2.75f, 0.8f), new Vector3(0.08f, 0.34f, 0.34f), new Color(40, 110, 170));
        return b.Build("BusShelter");
    }
}
