using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using static Busbound.Scenes.Models.BusModelKit;

namespace Busbound.Scenes.Models;

/// <summary>
/// The touring coach of the career and stunt modes: the same 12 m × 2.55 m × 3.1 m footprint as the
/// city bus, origin at ground level in the middle, +Z forward, but with a raked nose, a high window
/// line over the luggage bays and a single swing door on the kerb side (−X) ahead of the front axle.
/// </summary>
public static class CoachModel
{
    private const float ShellTop = 3.02f;
    private const float WindowBottom = 1.6f;
    private const float WindowTop = 2.8f;
    private const float DoorFrontZ = HalfLength - 0.75f;
    private const float DoorRearZ = FrontAxleZ + ArchHalfLength + 0.1f;
    private const float DoorTop = 2.75f;
    private const float NoseRake = 0.55f;

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> TrimMesh = new(BuildTrim);
    private static readonly Lazy<Mesh> HeadLampMesh = new(BuildHeadLamps);
    private static readonly Lazy<Mesh> TailLampMesh = new(BuildTailLamps);
    private static readonly Lazy<Mesh> LeafMesh = new(BuildLeaf);
    private static readonly Lazy<Mesh> ArchMesh = new(BuildArchTrims);
    private static readonly Lazy<Mesh> KerbStripeMesh = new(() => BuildStripe(-1f));
    private static readonly Lazy<Mesh> FarStripeMesh = new(() => BuildStripe(1f));
    private static readonly Lazy<Mesh> LeftWingMesh = new(() => BuildWing(1f));
    private static readonly Lazy<Mesh> RightWingMesh = new(() => BuildWing(-1f));

    /// <summary>Where the door sits on the coach: its hinge line at the front edge of the doorway.</summary>
    public static Vector3 DoorPosition => new(-HalfWidth - 0.02f, 0, DoorFrontZ);

    /// <summary>
    /// Builds a coach named <paramref name="name"/> painted with bus <paramref name="busNumber"/>'s
    /// skin from <see cref="CoachSkin.Shared"/> (a number outside the skins keeps skin 0), with the
    /// stunt wings <c>LW</c> and <c>RW</c> when <paramref name="wings"/> is set. The showroom and the
    /// level scenes build it the same way.
    /// </summary>
    public static CoachParts Build(Scene scene, string name, int busNumber, GameObject? parent = null, bool wings = false)
    {
        var skins = CoachSkin.Shared;
        int skin = busNumber is >= 0 and < CoachSkin.Count ? busNumber : 0;
        var model = Assemble(scene, name, parent, BodyMesh.Value, skins.Paint(skin), TrimMesh.Value, HeadLampMesh.Value, TailLampMesh.Value,
            DoorPosition, AddDoorLeaf, bodyName: "BusBody", trimName: "BusD");
        var root = model.Root;
        AddRenderer(root.CreateChild("BusUPTires"), ArchMesh.Value, skins.BusUPTires[skin][0]);
        AddRenderer(root.CreateChild("D02"), KerbStripeMesh.Value, skins.D02[skin][0]);
        AddRenderer(root.CreateChild("D022"), FarStripeMesh.Value, skins.D02[skin][0]);
        GameObject? left = null, right = null;
        if (wings)
        {
            left = AddWing(root, "LW", 1f);
            right = AddWing(root, "RW", -1f);
        }

        var parts = new CoachParts(model, root.Find("BusBody")!, root.Find("BusD")!, root.Find("BusUPTires")!, root.Find("D02")!,
            root.Find("D022")!, model.Door.GetChild(0), left, right);
        parts.ApplySkin(skins, skin);
        return parts;
    }

    private static GameObject AddWing(GameObject root, string name, float side)
    {
        var wing = root.CreateChild(name);
        AddRenderer(wing, side > 0 ? LeftWingMesh.Value : RightWingMesh.Value, CoachSkin.Shared.Wings[0]);
        wing.RequireComponent<MeshRenderer>().SetMaterial(1, new Material("CoachWingTips", Color.White));
        return wing;
    }

    private static void AddDoorLeaf(GameObject door, BusDoorMotion motion)
    {
        var leaf = AddLeaf(door, "pintudepan", Vector3.Zero, LeafMesh.Value);
        // Swings out about its front hinge until it stands clear of the side.
        motion.AddLeaf(leaf, new Vector3(-0.05f, 0, 0), 80f);
    }

    private static float NoseZ(float y) => HalfLength - 0.05f - (NoseRake * Math.Clamp((y - 1.0f) / (ShellTop - 1.0f), 0f, 1f));

    private static Mesh BuildBody()
    {
        var b = new ModelMeshBuilder { UvProjection = LiveryUv };
        foreach (var (from, to) in SkirtSegments())
            b.AddBox(new Vector3(-HalfWidth, SkirtBottom, from), new Vector3(HalfWidth, ArchTop, to), Color.White);

        Span<Vector3> shell =
        [
            new(-HalfWidth, ArchTop, -HalfLength + 0.05f), new(HalfWidth, ArchTop, -HalfLength + 0.05f),
            new(-HalfWidth, ShellTop, -HalfLength + 0.2f), new(HalfWidth, ShellTop, -HalfLength + 0.2f),
            new(-HalfWidth, ArchTop, NoseZ(ArchTop)), new(HalfWidth, ArchTop, NoseZ(ArchTop)),
            new(-HalfWidth, ShellTop, NoseZ(ShellTop)), new(HalfWidth, ShellTop, NoseZ(ShellTop)),
        ];
        b.AddHexahedron(shell, Color.White);

        Span<Vector3> roof =
        [
            new(-HalfWidth, ShellTop, -HalfLength + 0.2f), new(HalfWidth, ShellTop, -HalfLength + 0.2f),
            new(-HalfWidth + 0.2f, Height, -HalfLength + 0.4f), new(HalfWidth - 0.2f, Height, -HalfLength + 0.4f),
            new(-HalfWidth, ShellTop, NoseZ(ShellTop)), new(HalfWidth, ShellTop, NoseZ(ShellTop)),
            new(-HalfWidth + 0.2f, Height, NoseZ(ShellTop) - 0.3f), new(HalfWidth - 0.2f, Height, NoseZ(ShellTop) - 0.3f),
        ];
        b.AddHexahedron(roof, Color.White);

        // Luggage-bay doors, slightly proud, between the axles: the body's second material.
        b.NextSubMesh();
        for (float z = RearAxleZ + ArchHalfLength + 0.15f; z + 1.3f < FrontAxleZ - ArchHalfLength; z += 1.45f)
        {
            foreach (float side in new[] { 1f, -1f })
            {
                float x0 = side > 0 ? HalfWidth : -HalfWidth - 0.02f;
                b.AddBox(new Vector3(x0, 0.45f, z), new Vector3(x0 + 0.02f, 1.35f, z + 1.3f), Color.White);
            }
        }

        return b.Build("CoachBody");
    }

    /// <summary>The details: glass first (material 0), then frames, pillars, bumpers and mirrors (material 1).</summary>
    private static Mesh BuildTrim()
    {
        var b = new ModelMeshBuilder();
        b.AddBox(new Vector3(HalfWidth, WindowBottom, -HalfLength + 0.6f), new Vector3(HalfWidth + 0.025f, WindowTop, NoseZ(WindowTop) - 0.35f), Glass);
        b.AddBox(new Vector3(-HalfWidth - 0.025f, WindowBottom, -HalfLength + 0.6f), new Vector3(-HalfWidth, WindowTop, DoorRearZ - 0.1f), Glass);
        // The big raked windscreen and a narrow rear window.
        Span<Vector3> screen =
        [
            new(-1.15f, 1.1f, NoseZ(1.1f) - 0.01f), new(1.15f, 1.1f, NoseZ(1.1f) - 0.01f),
            new(-1.1f, 2.9f, NoseZ(2.9f) - 0.01f), new(1.1f, 2.9f, NoseZ(2.9f) - 0.01f),
            new(-1.15f, 1.1f, NoseZ(1.1f) + 0.03f), new(1.15f, 1.1f, NoseZ(1.1f) + 0.03f),
            new(-1.1f, 2.9f, NoseZ(2.9f) + 0.03f), new(1.1f, 2.9f, NoseZ(2.9f) + 0.03f),
        ];
        b.AddHexahedron(screen, Glass);
        b.AddBox(new Vector3(-0.9f, 2.2f, -HalfLength + 0.02f), new Vector3(0.9f, 2.75f, -HalfLength + 0.1f), Glass);

        b.NextSubMesh();
        // Black window pillars, the coach's tinted-glass look.
        for (float z = -HalfLength + 1.6f; z < DoorRearZ - 0.3f; z += 1.7f)
        {
            b.AddBox(new Vector3(HalfWidth + 0.025f, WindowBottom, z - 0.05f), new Vector3(HalfWidth + 0.035f, WindowTop, z + 0.05f), Rubber);
            b.AddBox(new Vector3(-HalfWidth - 0.035f, WindowBottom, z - 0.05f), new Vector3(-HalfWidth - 0.025f, WindowTop, z + 0.05f), Rubber);
        }

        b.AddBox(new Vector3(-HalfWidth - 0.015f, SkirtBottom + 0.05f, DoorRearZ), new Vector3(-HalfWidth, DoorTop, DoorFrontZ), Interior);
        b.AddBox(new Vector3(-HalfWidth + 0.02f, 0.22f, HalfLength - 0.12f), new Vector3(HalfWidth - 0.02f, 0.6f, HalfLength), Frame);
        b.AddBox(new Vector3(-HalfWidth + 0.02f, 0.22f, -HalfLength), new Vector3(HalfWidth - 0.02f, 0.6f, -HalfLength + 0.12f), Frame);
        AddWheelWells(b);
        foreach (float side in new[] { 1f, -1f })
        {
            // Coach mirrors hang forward on long arms.
            b.AddBoxCentred(new Vector3(side * (HalfWidth - 0.1f), 2.75f, HalfLength - 0.35f), new Vector3(0.06f, 0.06f, 0.7f), Frame);
            b.AddBoxCentred(new Vector3(side * (HalfWidth - 0.1f), 2.45f, HalfLength + 0.02f), new Vector3(0.2f, 0.5f, 0.05f), Rubber);
        }

        b.AddBox(new Vector3(-0.95f, 0.62f, HalfLength - 0.08f), new Vector3(0.95f, 0.95f, HalfLength - 0.03f), Steel);
        b.AddBox(new Vector3(-0.26f, 0.3f, HalfLength), new Vector3(0.26f, 0.44f, HalfLength + 0.01f), Color.White);
        return b.Build("CoachTrim");
    }

    /// <summary>Lips over the four wheel arches on both flanks, and mud flaps behind the wheels.</summary>
    private static Mesh BuildArchTrims()
    {
        var b = new ModelMeshBuilder();
        foreach (float axle in new[] { FrontAxleZ, RearAxleZ })
        {
            foreach (float side in new[] { 1f, -1f })
            {
                float x0 = side > 0 ? HalfWidth : -HalfWidth - 0.04f;
                b.AddBox(new Vector3(x0, ArchTop - 0.02f, axle - ArchHalfLength - 0.08f), new Vector3(x0 + 0.04f, ArchTop + 0.1f, axle + ArchHalfLength + 0.08f), Color.White);
                b.AddBox(new Vector3(x0, SkirtBottom, axle - ArchHalfLength - 0.08f), new Vector3(x0 + 0.04f, ArchTop, axle - ArchHalfLength), Color.White);
                b.AddBox(new Vector3(x0, SkirtBottom, axle + ArchHalfLength), new Vector3(x0 + 0.04f, ArchTop, axle + ArchHalfLength + 0.08f), Color.White);
                float flapX = side * (HalfWidth - 0.2f);
                b.AddBox(new Vector3(flapX - 0.15f, 0.12f, axle - ArchHalfLength - 0.02f), new Vector3(flapX + 0.15f, SkirtBottom + 0.1f, axle - ArchHalfLength), Color.White);
            }
        }

        return b.Build("CoachArchTrims");
    }

    /// <summary>
    /// A flank stripe under the windows, sweeping up toward the rear, a little proud of the side
    /// (+X for <paramref name="side"/> 1, the kerb side −X for −1, where it stops short of the door).
    /// </summary>
    private static Mesh BuildStripe(float side)
    {
        var b = new ModelMeshBuilder();
        float x0 = side > 0 ? HalfWidth + 0.005f : -HalfWidth - 0.025f;
        float front = side > 0 ? NoseZ(1.45f) - 0.1f : DoorRearZ - 0.12f;
        b.AddBox(new Vector3(x0, 1.36f, -HalfLength + 2.4f), new Vector3(x0 + 0.02f, 1.5f, front), Color.White);
        // The sweep: short steps climbing to the rear corner.
        for (int i = 0; i < 6; i++)
        {
            float z1 = -HalfLength + 2.4f - (i * 0.34f);
            float lift = i * 0.16f;
            b.AddBox(new Vector3(x0, 1.36f + lift, z1 - 0.36f), new Vector3(x0 + 0.02f, 1.5f + lift, z1), Color.White);
        }

        return b.Build(side > 0 ? "CoachStripeFar" : "CoachStripeKerb");
    }

    /// <summary>
    /// A stunt wing reaching out from the flank on one side (+X for <paramref name="side"/> 1):
    /// a swept, tapering plank at the waist line (material 0) with a small upturned tip fin (material 1).
    /// </summary>
    private static Mesh BuildWing(float side)
    {
        var b = new ModelMeshBuilder();
        const float span = 1.9f, rootChord = 2.6f, tipChord = 1.2f, sweep = 0.9f, y = 1.42f, thick = 0.18f;
        float inner = side * (HalfWidth - 0.05f), outer = side * (HalfWidth + span);
        float rootFront = 0.9f, tipFront = rootFront - sweep;
        Span<Vector3> plank =
        [
            new(inner, y, rootFront - rootChord), new(outer, y + 0.1f, tipFront - tipChord),
            new(inner, y + thick, rootFront - rootChord), new(outer, y + 0.1f + (thick * 0.6f), tipFront - tipChord),
            new(inner, y, rootFront), new(outer, y + 0.1f, tipFront),
            new(inner, y + thick, rootFront), new(outer, y + 0.1f + (thick * 0.6f), tipFront),
        ];
        b.AddHexahedron(plank, Color.White);
        b.NextSubMesh();
        float finX = outer - (side * 0.04f);
        Span<Vector3> fin =
        [
            new(finX - 0.04f, y + 0.1f, tipFront - tipChord), new(finX + 0.04f, y + 0.1f, tipFront - tipChord),
            new(finX - 0.04f, y + 0.5f, tipFront - tipChord - 0.15f), new(finX + 0.04f, y + 0.5f, tipFront - tipChord - 0.15f),
            new(finX - 0.04f, y + 0.1f, tipFront - 0.3f), new(finX + 0.04f, y + 0.1f, tipFront - 0.3f),
            new(finX - 0.04f, y + 0.5f, tipFront - 0.75f), new(finX + 0.04f, y + 0.5f, tipFront - 0.75f),
        ];
        b.AddHexahedron(fin, new Color(226, 228, 234));
        return b.Build(side > 0 ? "CoachWingLeft" : "CoachWingRight");
    }

    private static Mesh BuildHeadLamps()
    {
        var b = new ModelMeshBuilder();
        foreach (float side in new[] { 1f, -1f })
            b.AddBox(new Vector3(side > 0 ? 0.6f : -1.2f, 0.62f, HalfLength - 0.06f), new Vector3(side > 0 ? 1.2f : -0.6f, 0.78f, HalfLength - 0.01f), Color.White);
        return b.Build("CoachHeadLamps");
    }

    private static Mesh BuildTailLamps()
    {
        var b = new ModelMeshBuilder();
        foreach (float side in new[] { 1f, -1f })
            b.AddBox(new Vector3(side > 0 ? 1.0f : -1.2f, 0.7f, -HalfLength - 0.01f), new Vector3(side > 0 ? 1.2f : -1.0f, 2.0f, -HalfLength + 0.06f), Color.White);
        return b.Build("CoachTailLamps");
    }

    private static Mesh BuildLeaf()
    {
        float length = DoorFrontZ - DoorRearZ - 0.02f;
        var b = new ModelMeshBuilder();
        // The leaf hangs behind its hinge: local z runs from 0 (hinge) back to −length.
        // The frame takes the skin's paint (material 0), the glass its tint (material 1).
        b.AddBox(new Vector3(-0.04f, SkirtBottom + 0.05f, -length), new Vector3(0f, DoorTop, 0f), Color.White);
        b.NextSubMesh();
        b.AddBox(new Vector3(-0.05f, 1.3f, -length + 0.08f), new Vector3(-0.04f, DoorTop - 0.1f, -0.08f), GlassDoor);
        return b.Build("CoachDoorLeaf");
    }
}
