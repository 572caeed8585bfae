/*
 * Assembles props from coloured primitives, with each call returning a newly built mesh. Origins
 * sit at ground level, so callers place a prop by its foot, and parts that need a direction, such
 * as shop fronts and lamp arms, point to +Z. Nothing is cached here: the scene builder keeps a
 * mesh and hands it to many objects where it wants sharing. Buildings vary by seed and size.
 */
using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Showcase;

/// <summary>The town's props, each built once and shared by every copy.</summary>
internal static class ShowcaseMeshes
{
    public static readonly Color Skin = new(226, 182, 148);

    /// <summary>
    /// The seed decides only the wall and awning colours; the size comes from the caller. The same
    /// arguments give the same building.
    /// </summary>
    public static Mesh Building(int seed, float width, float depth, float height)
    {
        var b = new MeshBuilder();
        Color[] walls = [new(222, 206, 180), new(196, 120, 96), new(236, 232, 220), new(160, 172, 184), new(214, 180, 120), new(176, 196, 170)];
        // Value stays below 1, so the index stays inside the array: 0.99 * 6 is 5.94, cut to 5.
        var wall = walls[(int)(ShowcaseRandom.Value(seed, 1) * walls.Length)];
        var trim = wall.Lerp(Color.Black, 0.25f);
        var glass = new Color(70, 96, 124);
        b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, depth), wall);
        b.Box(new Vector3(0, height + 0.25f, 0), new Vector3(width + 0.5f, 0.5f, depth + 0.5f), trim);
        // A roof box for the lift and the water tank.
        if (height > 12)
            b.Box(new Vector3(width * 0.15f, height + 1.4f, -depth * 0.1f), new Vector3(width * 0.3f, 1.8f, depth * 0.3f), trim);

        // Glass bands per storey on all four sides, a shop front at street level (the +Z side).
        int floors = Math.Max((int)(height / 3.2f), 1);
        // Starts at 1 because the shop front takes the street level. A height of 10 gives 3 floors
        // and bands at 4.5 and 7.7; below 6.4 there is one floor and no band.
        for (int f = 1; f < floors; f++)
        {
            float y = (f * 3.2f) + 1.3f;
            // One box pokes 0.04 out of the X walls and the next 0.04 out of the Z walls. Flush
            // glass would flicker against the wall, and the 0.86 leaves solid corners.
            b.Box(new Vector3(0, y, 0), new Vector3(width + 0.08f, 1.3f, depth * 0.86f), glass);
            b.Box(new Vector3(0, y, 0), new Vector3(width * 0.86f, 1.3f, depth + 0.08f), glass);
        }

        // Stands 0.06 proud of the wall, and the awning above it reaches 1.2 out from the front.
        b.Box(new Vector3(0, 1.5f, depth / 2), new Vector3(width * 0.8f, 2.4f, 0.12f), new Color(60, 80, 100));
        b.Box(new Vector3(0, 3.0f, (depth / 2) + 0.6f), new Vector3(width * 0.85f, 0.12f, 1.2f), ShowcaseRandom.Value(seed, 7) > 0.5f ? new Color(200, 60, 50) : new Color(40, 120, 90));
        return b.Build("building");
    }

    public static Mesh RoundTree()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.22f, 2.4f, 6, new Color(110, 78, 52));
        b.Sphere(new Vector3(0, 3.4f, 0), 1.7f, new Color(82, 150, 70), 8, 5);
        b.Sphere(new Vector3(0.6f, 4.3f, 0.3f), 1.1f, new Color(96, 166, 78), 7, 4);
        return b.Build("round tree");
    }

    public static Mesh Conifer()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.2f, 1.4f, 6, new Color(100, 72, 50));
        b.Cone(new Vector3(0, 1.2f, 0), 1.6f, 2.6f, 7, new Color(48, 112, 70));
        b.Cone(new Vector3(0, 2.6f, 0), 1.2f, 2.2f, 7, new Color(56, 126, 78));
        b.Cone(new Vector3(0, 3.8f, 0), 0.8f, 1.8f, 7, new Color(64, 138, 86));
        return b.Build("conifer");
    }

    public static Mesh StreetLamp()
    {
        var b = new MeshBuilder();
        var metal = new Color(70, 76, 84);
        b.Cylinder(Vector3.Zero, 0.12f, 5.6f, 6, metal);
        b.Box(new Vector3(0, 5.6f, 0.6f), new Vector3(0.14f, 0.14f, 1.3f), metal);
        // The lamp head goes into a second submesh so it can glow apart from the post. BuildLamps
        // lists its materials in this order, metal then glow.
        b.NextSubMesh();
        b.Box(new Vector3(0, 5.45f, 1.15f), new Vector3(0.36f, 0.2f, 0.5f), new Color(255, 246, 214));
        return b.Build("street lamp");
    }

    /// <summary>A walking figure, 1.75 m tall, facing +Z.</summary>
    public static Mesh Figure(Color shirt, Color trousers)
    {
        // Feet are at y = 0 and the head tops out at 1.76, so a walker's height is simply that of
        // the surface underfoot.
        var b = new MeshBuilder();
        b.Box(new Vector3(-0.11f, 0.45f, 0), new Vector3(0.16f, 0.9f, 0.2f), trousers);
        b.Box(new Vector3(0.11f, 0.45f, 0), new Vector3(0.16f, 0.9f, 0.2f), trousers);
        b.Capsule(new Vector3(0, 1.18f, 0), 0.22f, 0.75f, shirt, 8, 2);
        b.Box(new Vector3(-0.3f, 1.15f, 0), new Vector3(0.1f, 0.55f, 0.12f), shirt);
        b.Box(new Vector3(0.3f, 1.15f, 0), new Vector3(0.1f, 0.55f, 0.12f), shirt);
        b.Sphere(new Vector3(0, 1.62f, 0), 0.14f, Skin, 8, 5);
        return b.Build("figure");
    }
}
