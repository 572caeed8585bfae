using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.M2;

/// <summary>The career courses' own meshes, each built once: coins, rocks, cliff ledges, signs, walls.</summary>
public static class CourseMeshes
{
    private static readonly Lazy<Mesh> s_coin = new(BuildCoin);
    private static readonly Lazy<Mesh> s_rock = new(() => BuildRock(new Color(126, 118, 108)));
    private static readonly Lazy<Mesh> s_boulders = new(BuildBoulders);
    private static readonly Lazy<Mesh> s_cliffRight = new(() => BuildCliff(true));
    private static readonly Lazy<Mesh> s_cliffLeft = new(() => BuildCliff(false));
    private static readonly Lazy<Mesh> s_sign = new(BuildSign);
    private static readonly Lazy<Mesh> s_wall = new(BuildWall);
    private static readonly Lazy<Mesh> s_grid = new(BuildStartGrid);

    /// <summary>A gold coin 1.6 m across, upright, spinning about its own Y axis; its middle at the origin.</summary>
    public static Mesh Coin => s_coin.Value;

    /// <summary>A rough boulder of radius about 1.1 m, centred on its origin.</summary>
    public static Mesh Rock => s_rock.Value;

    /// <summary>A heap of fallen boulders 1 m long (along Z) standing on its origin, to be scaled along Z.</summary>
    public static Mesh Boulders => s_boulders.Value;

    /// <summary>Height of a perched rock's middle above the road.</summary>
    public const float RockHeight = 15f;

    /// <summary>
    /// A cliff beside the road with an overhang whose lip reaches over the bus's lane, in the frame of
    /// the lane's middle at the trap (+Z along the road, −X to the lane's right): on the right, or
    /// across the other lane on the left. The rocks perch on the lip.
    /// </summary>
    public static Mesh Cliff(bool right) => right ? s_cliffRight.Value : s_cliffLeft.Value;

    /// <summary>A triangular "falling rocks" warning sign on a post, facing +Z.</summary>
    public static Mesh Sign => s_sign.Value;

    /// <summary>A dry-stone wall 1 m long (Z), 1.2 m high and 0.7 m thick, standing on its origin, to be scaled along Z.</summary>
    public static Mesh Wall => s_wall.Value;

    /// <summary>The painted start grid across a road 10 m wide.</summary>
    public static Mesh StartGrid => s_grid.Value;

    private static Mesh BuildCoin()
    {
        var b = new MeshBuilder();
        var gold = new Color(255, 204, 40);
        b.Place(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        b.Cylinder(new Vector3(0, -0.09f, 0), 0.8f, 0.18f, 16, gold);
        b.Cylinder(new Vector3(0, -0.11f, 0), 0.5f, 0.22f, 12, new Color(236, 170, 20));
        b.ResetTransform();
        return b.Build("Coin");
    }

    private static Mesh BuildRock(Color color)
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 1.1f, color, 7, 5);
        return b.Build("Rock");
    }

    private static Mesh BuildBoulders()
    {
        var b = new MeshBuilder();
        var stone = new Color(120, 112, 104);
        b.Sphere(new Vector3(0, 0.6f, -0.3f), 0.75f, stone, 6, 4);
        b.Sphere(new Vector3(0.3f, 0.45f, 0.25f), 0.55f, new Color(136, 128, 118), 6, 4);
        b.Sphere(new Vector3(-0.35f, 0.35f, 0.35f), 0.45f, stone, 5, 4);
        return b.Build("Boulders");
    }

    private static Mesh BuildCliff(bool right)
    {
        var b = new MeshBuilder();
        // Pale limestone: a face away from the sun still reads as rock, not as a hole in the hill.
        var rock = new Color(226, 214, 192);
        var dark = new Color(198, 186, 166);
        // Offsets to the right of the lane become −X here.
        float face = right ? 4f : -9f;
        float back = right ? 11f : -16f;
        float lip = right ? -1.9f : 1.9f;
        float top = RockHeight - 1.05f;
        float x0 = -MathF.Min(face, back);
        float x1 = -MathF.Max(face, back);
        b.Box(new Vector3((x0 + x1) / 2f, (top + 3f) / 2f, -3f), new Vector3(MathF.Abs(x1 - x0), top + 3f, 30f), rock);
        float s0 = -face;
        float s1 = -lip;
        b.Box(new Vector3((s0 + s1) / 2f, top - 0.9f, -3f), new Vector3(MathF.Abs(s1 - s0), 1.8f, 14f), dark);
        b.Box(new Vector3((s0 + s1) / 2f, top - 2.2f, -3f), new Vector3(MathF.Abs(s1 - s0) * 0.6f, 1f, 9f), dark);
        b.Box(new Vector3((x0 + x1) / 2f, top + 4f, -6f), new Vector3(MathF.Abs(x1 - x0) * 0.7f, 3f, 12f), dark);
        return b.Build(right ? "CliffRight" : "CliffLeft");
    }

    private static Mesh BuildSign()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.06f, 2.2f, 6, new Color(150, 150, 156));
        var red = new Color(210, 40, 36);
        var white = new Color(246, 246, 240);
        b.Triangle(new Vector3(-0.7f, 2.1f, 0.05f), new Vector3(0f, 3.3f, 0.05f), new Vector3(0.7f, 2.1f, 0.05f), red);
        b.Triangle(new Vector3(-0.5f, 2.22f, 0.07f), new Vector3(0f, 3.05f, 0.07f), new Vector3(0.5f, 2.22f, 0.07f), white);
        b.Box(new Vector3(0.05f, 2.5f, 0.08f), new Vector3(0.22f, 0.2f, 0.02f), new Color(40, 40, 40));
        b.Box(new Vector3(-0.12f, 2.38f, 0.08f), new Vector3(0.14f, 0.12f, 0.02f), new Color(40, 40, 40));
        return b.Build("RockSign");
    }

    private static Mesh BuildWall()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(0.7f, 1.2f, 1f), new Color(164, 156, 140));
        b.Box(new Vector3(0, 1.25f, 0), new Vector3(0.8f, 0.12f, 1f), new Color(140, 134, 122));
        return b.Build("Wall");
    }

    private static Mesh BuildStartGrid()
    {
        var b = new MeshBuilder();
        var white = new Color(240, 240, 236);
        for (int i = 0; i < 10; i++)
        {
            var c = i % 2 == 0 ? white : new Color(30, 30, 32);
            b.Box(new Vector3(-4.5f + i, 0.06f, 0), new Vector3(1f, 0.02f, 0.8f), c);
        }

        return b.Build("StartGrid");
    }
}
