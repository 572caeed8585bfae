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

    /// <summary>Where the door sits on the coach: its hinge line at the front edge of the doorway.</summary>
    public static Vector3 DoorPosition => new(-HalfWidth - 0.02f, 0, DoorFrontZ);

    /// <summary>Builds a coach named <paramref name="name"/> painted with <paramref name="skin"/>.</summary>
    public static BusModelParts Build(Scene scene, string name, Material skin, GameObject? parent = null) =>
        Assemble(scene, name, parent, BodyMesh.Value, skin, TrimMesh.Value, HeadLampMesh.Value, TailLampMesh.Value,
            DoorPosition, AddDoorLeaf);

    private static void AddDoorLeaf(GameObject door, BusDoorMotion motion)
    {
        var leaf = AddLeaf(door, "DoorLeaf", Vector3.Zero, LeafMesh.Value);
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

        // Luggage-bay doors, slightly proud, between the axles.
        for (float z = RearAxleZ + ArchHalfLength + 0.15f; z + 1.3f < FrontAxleZ - ArchHalfLength; z += 1.45f)
        {
            foreach (float side in new[] { 1f, -1f })
            {
                float x0 = side > 0 ? HalfWidth : -HalfWidth - 0.02f;
                b.AddBox(new Vector3(x0, 0.45f, z), new Vector3(x0 + 0.02f, 1.35f, z + 1.3f), new Color(236, 236, 236));
            }
        }

        return b.Build("CoachBody");
    }

    private static Mesh BuildTrim()
    {
        var b = new ModelMeshBuilder();
        b.AddBox(new Vector3(HalfWidth, WindowBottom, -HalfLength + 0.6f), new Vector3(HalfWidth + 0.025f, WindowTop, NoseZ(WindowTop) - 0.35f), Glass);
        b.AddBox(new Vector3(-HalfWidth - 0.025f, WindowBottom, -HalfLength + 0.6f), new Vector3(-HalfWidth, WindowTop, DoorRearZ - 0.1f), Glass);
        // Black window pillars, the coach's tinted-glass look.
        for (float z = -HalfLength + 1.6f; z < DoorRearZ - 0.3f; z += 1.7f)
        {
            b.AddBox(new Vector3(HalfWidth + 0.025f, WindowBottom, z - 0.05f), new Vector3(HalfWidth + 0.035f, WindowTop, z + 0.05f), Rubber);
            b.AddBox(new Vector3(-HalfWidth - 0.035f, WindowBottom, z - 0.05f), new Vector3(-HalfWidth - 0.025f, WindowTop, z + 0.05f), Rubber);
        }

        b.AddBox(new Vector3(-HalfWidth - 0.015f, SkirtBottom + 0.05f, DoorRearZ), new Vector3(-HalfWidth, DoorTop, DoorFrontZ), Interior);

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
        b.AddBox(new Vector3(-0.04f, SkirtBottom + 0.05f, -length), new Vector3(0f, DoorTop, 0f), Frame);
        b.AddBox(new Vector3(-0.05f, 1.3f, -length + 0.08f), new Vector3(-0.04f, DoorTop - 0.1f, -0.08f), GlassDoor);
        return b.Build("CoachDoorLeaf");
    }
}
