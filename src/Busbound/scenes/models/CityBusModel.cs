using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using static Busbound.Scenes.Models.BusModelKit;

namespace Busbound.Scenes.Models;

/// <summary>
/// The low-floor city bus of the bus-stop mode: 12 m × 2.55 m × 3.1 m, origin at ground level in the
/// middle, +Z forward. A flat front with a tall windscreen, a long window line, a two-leaf sliding
/// door on the kerb side (the bus's right, −X) ahead of the front axle, and a roof pod.
/// </summary>
public static class CityBusModel
{
    private const float ShellTop = 2.98f;
    private const float WindowBottom = 1.25f;
    private const float WindowTop = 2.62f;
    private const float DoorFrontZ = HalfLength - 0.7f;
    private const float DoorRearZ = FrontAxleZ + ArchHalfLength + 0.08f;
    private const float DoorTop = 2.62f;
    private const float RearWindowBottom = 1.6f;
    private const float RearWindowTop = 2.6f;
    private const float RearWindowHalfWidth = 1f;

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> TrimMesh = new(BuildTrim);
    private static readonly Lazy<Mesh> GlassMesh = new(BuildGlass);
    private static readonly Lazy<Mesh> HeadLampMesh = new(BuildHeadLamps);
    private static readonly Lazy<Mesh> TailLampMesh = new(BuildTailLamps);
    private static readonly Lazy<Mesh> LeafMesh = new(BuildLeaf);

    /// <summary>Where the door sits on the bus (its centre at the kerb side).</summary>
    public static Vector3 DoorPosition => new(-HalfWidth - 0.02f, 0, (DoorFrontZ + DoorRearZ) / 2f);

    /// <summary>Builds a city bus named <paramref name="name"/> painted with <paramref name="paint"/>.</summary>
    public static BusModelParts Build(Scene scene, string name, Material paint, GameObject? parent = null)
    {
        var parts = Assemble(scene, name, parent, BodyMesh.Value, paint, TrimMesh.Value, HeadLampMesh.Value, TailLampMesh.Value,
            DoorPosition, AddDoorLeaves);
        // Tinted, not opaque: the passengers sitting inside show through the side windows.
        AddRenderer(parts.Root.CreateChild("Glass"), GlassMesh.Value, GlassMaterial());
        return parts;
    }

    private static readonly Color CeilingLining = new(176, 178, 180);

    private static Material GlassMaterial() => new("BusGlass", new Color(255, 255, 255, 110));

    private static Mesh BuildGlass()
    {
        var b = new ModelMeshBuilder();
        // Side windows: the kerb side stops at the door.
        b.AddBox(new Vector3(HalfWidth, WindowBottom, -HalfLength + 0.35f), new Vector3(HalfWidth + 0.025f, WindowTop, HalfLength - 0.45f), Glass);
        b.AddBox(new Vector3(-HalfWidth - 0.025f, WindowBottom, -HalfLength + 0.35f), new Vector3(-HalfWidth, WindowTop, DoorRearZ - 0.1f), Glass);
        b.AddBox(new Vector3(-HalfWidth - 0.025f, WindowBottom, DoorFrontZ + 0.1f), new Vector3(-HalfWidth, WindowTop, HalfLength - 0.45f), Glass);
        b.AddBox(new Vector3(-RearWindowHalfWidth, RearWindowBottom, -HalfLength + 0.02f), new Vector3(RearWindowHalfWidth, RearWindowTop, -HalfLength + 0.06f), Glass);
        return b.Build("CityBusGlass");
    }

    private static void AddDoorLeaves(GameObject door, BusDoorMotion motion)
    {
        float quarter = (DoorFrontZ - DoorRearZ) / 4f;
        var front = AddLeaf(door, "DoorLeafFront", new Vector3(0, 0, quarter), LeafMesh.Value);
        var rear = AddLeaf(door, "DoorLeafRear", new Vector3(0, 0, -quarter), LeafMesh.Value);
        // Plug door: each leaf steps out from the side, then slides clear of the opening.
        motion.AddLeaf(front, new Vector3(-0.1f, 0, (quarter * 2f) - 0.05f), 0f);
        motion.AddLeaf(rear, new Vector3(-0.1f, 0, -(quarter * 2f) + 0.05f), 0f);
    }

    private static Mesh BuildBody()
    {
        var b = new ModelMeshBuilder { UvProjection = LiveryUv };
        // Lower body between the wheel arches.
        foreach (var (from, to) in SkirtSegments())
            b.AddBox(new Vector3(-HalfWidth, SkirtBottom, from), new Vector3(HalfWidth, ArchTop, to), Color.White);

        // Upper body with a slightly raked front, open between the pillars where the side windows are, so
        // what sits inside is seen through the glass; the belt below and the band above close it.
        Shell(b, ArchTop, WindowBottom, RearZ, FrontZ);
        Shell(b, WindowTop, ShellTop, RearZ, FrontZ);
        // The rear end frames its window, so the chase camera sees the seated passengers from behind too.
        Shell(b, WindowBottom, RearWindowBottom, RearZ, _ => -HalfLength + 0.35f);
        Shell(b, RearWindowTop, WindowTop, RearZ, _ => -HalfLength + 0.35f);
        b.AddBox(new Vector3(-HalfWidth, RearWindowBottom, RearZ(RearWindowTop)), new Vector3(-RearWindowHalfWidth, RearWindowTop, -HalfLength + 0.35f), Color.White);
        b.AddBox(new Vector3(RearWindowHalfWidth, RearWindowBottom, RearZ(RearWindowTop)), new Vector3(HalfWidth, RearWindowTop, -HalfLength + 0.35f), Color.White);
        Shell(b, WindowBottom, WindowTop, _ => HalfLength - 0.45f, FrontZ);

        // Rounded roof edge and the air-conditioning pod.
        Span<Vector3> roof =
        [
            new(-HalfWidth, ShellTop, -HalfLength + 0.12f), new(HalfWidth, ShellTop, -HalfLength + 0.12f),
            new(-HalfWidth + 0.12f, 3.04f, -HalfLength + 0.25f), new(HalfWidth - 0.12f, 3.04f, -HalfLength + 0.25f),
            new(-HalfWidth, ShellTop, HalfLength - 0.2f), new(HalfWidth, ShellTop, HalfLength - 0.2f),
            new(-HalfWidth + 0.12f, 3.04f, HalfLength - 0.35f), new(HalfWidth - 0.12f, 3.04f, HalfLength - 0.35f),
        ];
        b.AddHexahedron(roof, Color.White);
        b.AddBox(new Vector3(-0.8f, 3.04f, -1.5f), new Vector3(0.8f, Height, 1.2f), new Color(225, 225, 225));

        // Window pillars stand proud of the glass in body colour.
        for (float z = -HalfLength + 0.5f; z < FrontAxleZ + 0.3f; z += 1.55f)
        {
            b.AddBox(new Vector3(HalfWidth + 0.025f, WindowBottom, z - 0.07f), new Vector3(HalfWidth + 0.04f, WindowTop, z + 0.07f), Color.White);
            if (z < DoorRearZ - 0.2f)
                b.AddBox(new Vector3(-HalfWidth - 0.04f, WindowBottom, z - 0.07f), new Vector3(-HalfWidth - 0.025f, WindowTop, z + 0.07f), Color.White);
        }

        return b.Build("CityBusBody");
    }

    private static float FrontZ(float y) => HalfLength - 0.05f - (0.15f * (y - ArchTop) / (ShellTop - ArchTop));

    private static float RearZ(float y) => -HalfLength + 0.05f + (0.07f * (y - ArchTop) / (ShellTop - ArchTop));

    /// <summary>A full-width slice of the upper body from <paramref name="y0"/> to <paramref name="y1"/> between the given ends.</summary>
    private static void Shell(ModelMeshBuilder b, float y0, float y1, Func<float, float> rear, Func<float, float> front)
    {
        Span<Vector3> slice =
        [
            new(-HalfWidth, y0, rear(y0)), new(HalfWidth, y0, rear(y0)),
            new(-HalfWidth, y1, rear(y1)), new(HalfWidth, y1, rear(y1)),
            new(-HalfWidth, y0, front(y0)), new(HalfWidth, y0, front(y0)),
            new(-HalfWidth, y1, front(y1)), new(HalfWidth, y1, front(y1)),
        ];
        b.AddHexahedron(slice, Color.White);
    }

    private static Mesh BuildTrim()
    {
        var b = new ModelMeshBuilder();
        // Seen through the glass: a dark sill along the belt and a pale ceiling, not the inside of the paint.
        b.AddBox(new Vector3(-HalfWidth + 0.01f, WindowBottom, -HalfLength + 0.35f), new Vector3(HalfWidth - 0.01f, WindowBottom + 0.01f, HalfLength - 0.45f), Interior);
        b.AddBox(new Vector3(-HalfWidth + 0.01f, WindowTop - 0.01f, -HalfLength + 0.35f), new Vector3(HalfWidth - 0.01f, WindowTop, HalfLength - 0.45f), CeilingLining);

        // Doorway seen when the leaves slide away.
        b.AddBox(new Vector3(-HalfWidth - 0.015f, SkirtBottom + 0.05f, DoorRearZ), new Vector3(-HalfWidth, DoorTop, DoorFrontZ), Interior);

        // Windscreen following the raked front, with the destination sign above it.
        AddRakedPane(b, 0.75f, 2.55f, 1.12f, Glass);
        AddRakedPane(b, 2.62f, 2.9f, 0.95f, SignAmber);

        // Bumpers, wheel wells, mirrors.
        b.AddBox(new Vector3(-HalfWidth + 0.02f, 0.22f, HalfLength - 0.12f), new Vector3(HalfWidth - 0.02f, 0.62f, HalfLength), Rubber);
        b.AddBox(new Vector3(-HalfWidth + 0.02f, 0.22f, -HalfLength), new Vector3(HalfWidth - 0.02f, 0.62f, -HalfLength + 0.12f), Rubber);
        AddWheelWells(b);
        foreach (float side in new[] { 1f, -1f })
        {
            b.AddBoxCentred(new Vector3(side * (HalfWidth + 0.12f), 2.45f, HalfLength - 0.3f), new Vector3(0.22f, 0.06f, 0.06f), Frame);
            b.AddBoxCentred(new Vector3(side * (HalfWidth + 0.22f), 2.15f, HalfLength - 0.3f), new Vector3(0.05f, 0.45f, 0.18f), Rubber);
        }

        // Grille and licence plate.
        b.AddBox(new Vector3(-0.9f, 0.62f, HalfLength - 0.06f), new Vector3(0.9f, 0.72f, HalfLength - 0.02f), Frame);
        b.AddBox(new Vector3(-0.26f, 0.3f, HalfLength), new Vector3(0.26f, 0.44f, HalfLength + 0.01f), Color.White);
        return b.Build("CityBusTrim");
    }

    /// <summary>A thin pane laid on the raked front face between two heights.</summary>
    private static void AddRakedPane(ModelMeshBuilder b, float y0, float y1, float halfWidth, Color color)
    {
        static float FrontZ(float y) => HalfLength - 0.05f - (0.15f * (y - ArchTop) / (ShellTop - ArchTop));
        Span<Vector3> pane =
        [
            new(-halfWidth, y0, FrontZ(y0) - 0.01f), new(halfWidth, y0, FrontZ(y0) - 0.01f),
            new(-halfWidth, y1, FrontZ(y1) - 0.01f), new(halfWidth, y1, FrontZ(y1) - 0.01f),
            new(-halfWidth, y0, FrontZ(y0) + 0.03f), new(halfWidth, y0, FrontZ(y0) + 0.03f),
            new(-halfWidth, y1, FrontZ(y1) + 0.03f), new(halfWidth, y1, FrontZ(y1) + 0.03f),
        ];
        b.AddHexahedron(pane, color);
    }

    private static Mesh BuildHeadLamps()
    {
        var b = new ModelMeshBuilder();
        foreach (float side in new[] { 1f, -1f })
            b.AddBox(new Vector3(side > 0 ? 0.75f : -1.15f, 0.45f, HalfLength - 0.04f), new Vector3(side > 0 ? 1.15f : -0.75f, 0.6f, HalfLength + 0.01f), Color.White);
        return b.Build("CityBusHeadLamps");
    }

    private static Mesh BuildTailLamps()
    {
        var b = new ModelMeshBuilder();
        foreach (float side in new[] { 1f, -1f })
            b.AddBox(new Vector3(side > 0 ? 0.95f : -1.18f, 0.8f, -HalfLength - 0.01f), new Vector3(side > 0 ? 1.18f : -0.95f, 1.45f, -HalfLength + 0.06f), Color.White);
        return b.Build("CityBusTailLamps");
    }

    private static Mesh BuildLeaf()
    {
        float half = ((DoorFrontZ - DoorRearZ) / 4f) - 0.01f;
        var b = new ModelMeshBuilder();
        b.AddBox(new Vector3(-0.03f, SkirtBottom + 0.05f, -half), new Vector3(0.0f, DoorTop, half), Frame);
        b.AddBox(new Vector3(-0.04f, 0.55f, -half + 0.06f), new Vector3(-0.03f, DoorTop - 0.08f, half - 0.06f), GlassDoor);
        return b.Build("CityBusDoorLeaf");
    }
}
