using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;
using static Busbound.Scenes.Models.BusModelKit;

namespace Busbound.Scenes.Models;

/// <summary>
/// The cab as the driver sees it, in the low-poly style of the buses: a dashboard with the
/// speedometer in a hood before the driver, a steering wheel on a raked column, the windscreen's
/// frame (pillars, header, sill), the side window frames and the two outside mirrors. Built as a
/// child of the bus in the bus's frame (+Z forward, +X the driver's side), hidden until the driver's
/// seat view shows it. <see cref="CockpitGauges"/> turns the wheel and the needle.
/// </summary>
public static class CockpitModel
{
    /// <summary>The driver's eye in the bus's frame, where the camera sits in this view.</summary>
    public static readonly Vector3 DriverEye = new(0.55f, 2.2f, 4.0f);

    /// <summary>Where the outside mirrors' glass sits (the driver's side is +X, the kerb side −X), in the bus's frame.</summary>
    public static readonly Vector3 DriverMirror = new(1.5f, 2.05f, 6.05f);

    public static readonly Vector3 KerbMirror = new(-1.42f, 2.0f, 6.05f);

    private const float FrontZ = HalfLength - 0.08f;
    private const float SillY = 1.42f;
    private const float HeaderY = 2.72f;
    private const float Side = HalfWidth - 0.06f;

    private static readonly Color Dash = new(46, 48, 54);
    private static readonly Color DashTop = new(34, 35, 40);
    private static readonly Color Pillar = new(58, 60, 66);
    private static readonly Color DialFace = new(236, 236, 228);
    private static readonly Color Tick = new(30, 30, 34);
    private static readonly Color Needle = new(230, 40, 30);
    private static readonly Color Grip = new(24, 24, 26);
    private static readonly Color Lining = new(150, 152, 156);

    private static readonly Lazy<Mesh> CabMesh = new(BuildCab);
    private static readonly Lazy<Mesh> WheelMesh = new(BuildWheel);
    private static readonly Lazy<Mesh> DialMesh = new(BuildDial);
    private static readonly Lazy<Mesh> NeedleMesh = new(BuildNeedle);
    private static readonly Lazy<Mesh> MirrorArmMesh = new(BuildMirrorArms);

    /// <summary>Builds the cab under <paramref name="bus"/> (hidden) and the gauges that follow <paramref name="controller"/>.</summary>
    public static (GameObject Cab, CockpitGauges Gauges) Build(GameObject bus, BusController controller)
    {
        var cab = bus.CreateChild("Cockpit");
        var material = new Material("Cockpit", Color.White);
        Renderer(cab, CabMesh.Value, material);
        Renderer(cab.CreateChild("MirrorArms"), MirrorArmMesh.Value, material);

        // The column rakes back toward the driver; the wheel turns about it.
        var column = cab.CreateChild("SteeringColumn");
        column.Transform.LocalPosition = new Vector3(DriverEye.X, 1.72f, DriverEye.Z + 0.75f);
        column.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 35f * MathF.PI / 180f);
        var wheel = column.CreateChild("SteeringWheel");
        Renderer(wheel, WheelMesh.Value, material);

        var dial = cab.CreateChild("Speedometer");
        dial.Transform.LocalPosition = new Vector3(DriverEye.X, SillY + 0.17f, 5.16f);
        dial.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f);
        Renderer(dial, DialMesh.Value, material);
        var needle = dial.CreateChild("Needle");
        needle.Transform.LocalPosition = new Vector3(0f, 0f, -0.012f);
        Renderer(needle, NeedleMesh.Value, material);

        AddMirror(cab, "DriverMirror", DriverMirror, 1f);
        AddMirror(cab, "KerbMirror", KerbMirror, -1f);

        var gauges = cab.AddComponent<CockpitGauges>();
        gauges.Bus = controller;
        gauges.SteeringWheel = wheel;
        gauges.SpeedNeedle = needle;
        cab.Hide();
        return (cab, gauges);
    }

    /// <summary>Mirror glass size (width, height, m) and the picture its camera renders (a little wider than tall per metre).</summary>
    private static readonly Vector2 GlassSize = new(0.17f, 0.32f);

    private static readonly Lazy<Mesh> GlassMesh = new(BuildGlass);

    /// <summary>
    /// A mirror: glass showing what a camera at the mirror sees looking back along the bus's flank,
    /// turned out a little so the side of the bus runs down the glass's inner edge.
    /// </summary>
    private static void AddMirror(GameObject cab, string name, Vector3 at, float side)
    {
        var eye = cab.CreateChild(name + "Camera");
        // Just behind the housing, so the camera sees past it down the flank.
        eye.Transform.LocalPosition = at + new Vector3(0.02f * side, 0f, -0.12f);
        float outward = 7f * side * MathF.PI / 180f;
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - outward);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Near = 0.3f;
        // A mirror shows what is close behind; past this the town only costs draw calls.
        camera.Far = 90f;
        camera.RenderTarget = (96, 180);

        var glass = cab.CreateChild(name);
        glass.Transform.LocalPosition = at - new Vector3(0f, 0f, 0.035f);
        var material = new Material(name, Color.White) { Unlit = true, CameraFeed = camera };
        Renderer(glass, GlassMesh.Value, material);
    }

    /// <summary>
    /// The glass as a thin slab in its own frame. Its picture is the camera's turned left to right, as a mirror
    /// shows it: the camera looks back, so its picture's right is the bus's left (+X), and the glass puts that
    /// on its own +X edge, so what lies outward shows at the mirror's outer edge and the flank at its inner
    /// one. The render texture's rows run bottom up.
    /// </summary>
    private static Mesh BuildGlass()
    {
        var b = new ModelMeshBuilder
        {
            UvProjection = p => new Vector2(0.5f + (p.X / GlassSize.X), 0.5f + (p.Y / GlassSize.Y)),
        };
        b.AddBox(new Vector3(-GlassSize.X / 2f, -GlassSize.Y / 2f, -0.005f), new Vector3(GlassSize.X / 2f, GlassSize.Y / 2f, 0.005f), Color.White);
        return b.Build("MirrorGlass");
    }

    private static void Renderer(GameObject node, Mesh mesh, Material material)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static Mesh BuildCab()
    {
        var b = new ModelMeshBuilder();
        // Dashboard across the front, its top sloping down to the windscreen.
        b.AddBox(new Vector3(-Side, 0.9f, 5.35f), new Vector3(Side, SillY - 0.04f, FrontZ), Dash);
        b.AddBox(new Vector3(-Side, SillY - 0.04f, 5.45f), new Vector3(Side, SillY, FrontZ), DashTop);
        // The hood over the instruments before the driver.
        b.AddBox(new Vector3(DriverEye.X - 0.3f, SillY, 5.22f), new Vector3(DriverEye.X + 0.3f, SillY + 0.2f, 5.55f), DashTop);
        b.AddBox(new Vector3(DriverEye.X - 0.32f, SillY + 0.2f, 5.18f), new Vector3(DriverEye.X + 0.32f, SillY + 0.24f, 5.6f), Dash);
        // Ticket machine and switch panel on the kerb side.
        b.AddBox(new Vector3(-0.1f, SillY, 5.4f), new Vector3(0.15f, SillY + 0.12f, 5.62f), new Color(80, 84, 92));
        b.AddBox(new Vector3(-0.08f, SillY + 0.12f, 5.42f), new Vector3(0.13f, SillY + 0.125f, 5.6f), new Color(60, 150, 90));
        // Windscreen frame: corner pillars, a centre bar, the header with the destination box behind it.
        b.AddBox(new Vector3(Side - 0.1f, SillY, FrontZ - 0.12f), new Vector3(Side + 0.04f, HeaderY, FrontZ + 0.04f), Pillar);
        b.AddBox(new Vector3(-Side - 0.04f, SillY, FrontZ - 0.12f), new Vector3(-Side + 0.1f, HeaderY, FrontZ + 0.04f), Pillar);
        b.AddBox(new Vector3(-0.03f, SillY, FrontZ - 0.05f), new Vector3(0.03f, HeaderY, FrontZ + 0.02f), Pillar);
        b.AddBox(new Vector3(-Side, HeaderY, 5.2f), new Vector3(Side, ShellRoof, FrontZ + 0.04f), Pillar);
        b.AddBox(new Vector3(-Side, ShellRoof, 3.2f), new Vector3(Side, ShellRoof + 0.05f, FrontZ), Lining);
        // Side windows: sill, top rail and the pillar behind the driver's window; the door's frame on the kerb side.
        foreach (float x in new[] { Side, -Side })
        {
            float outward = MathF.Sign(x);
            b.AddBox(new Vector3(x - 0.04f, 0.9f, 3.0f), new Vector3(x + 0.04f, SillY - 0.12f, FrontZ), Dash);
            b.AddBox(new Vector3(x - 0.05f, SillY - 0.12f, 3.0f), new Vector3(x + 0.05f, SillY - 0.06f, FrontZ), Pillar);
            b.AddBox(new Vector3(x - 0.05f, HeaderY - 0.04f, 3.0f), new Vector3(x + 0.05f, ShellRoof, FrontZ), Pillar);
            b.AddBox(new Vector3(x - (0.06f * outward), SillY - 0.1f, 3.6f), new Vector3(x + (0.06f * outward), HeaderY, 3.75f), Pillar);
        }

        // The driver's seat back, seen at the edge of the view in tight turns.
        b.AddBox(new Vector3(DriverEye.X - 0.28f, 0.9f, DriverEye.Z - 0.4f), new Vector3(DriverEye.X + 0.28f, 1.9f, DriverEye.Z - 0.3f), new Color(40, 60, 110));
        // Mirror housings and their glass.
        foreach (var mirror in new[] { DriverMirror, KerbMirror })
        {
            b.AddBox(mirror - new Vector3(0.1f, 0.18f, 0.03f), mirror + new Vector3(0.1f, 0.18f, 0.05f), Rubber);
        }

        return b.Build("Cockpit");
    }

    private const float ShellRoof = 2.95f;

    private static Mesh BuildMirrorArms()
    {
        var b = new ModelMeshBuilder();
        b.AddBox(new Vector3(Side, 2.45f, FrontZ - 0.05f), new Vector3(DriverMirror.X, 2.5f, FrontZ + 0.05f), Steel);
        b.AddBox(new Vector3(DriverMirror.X - 0.03f, DriverMirror.Y + 0.2f, FrontZ - 0.02f), new Vector3(DriverMirror.X + 0.03f, 2.5f, DriverMirror.Z), Steel);
        b.AddBox(new Vector3(KerbMirror.X, 2.45f, FrontZ - 0.05f), new Vector3(-Side, 2.5f, FrontZ + 0.05f), Steel);
        b.AddBox(new Vector3(KerbMirror.X - 0.03f, KerbMirror.Y + 0.2f, FrontZ - 0.02f), new Vector3(KerbMirror.X + 0.03f, 2.5f, KerbMirror.Z), Steel);
        return b.Build("CockpitMirrorArms");
    }

    /// <summary>A wheel of 16 rim pieces round the column (local Z), three spokes and a hub.</summary>
    private static Mesh BuildWheel()
    {
        var b = new ModelMeshBuilder();
        const int pieces = 16;
        const float radius = 0.24f;
        for (int i = 0; i < pieces; i++)
        {
            float a0 = MathF.Tau * i / pieces;
            float a1 = MathF.Tau * (i + 1) / pieces;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius;
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius;
            var mid = (p0 + p1) * 0.5f;
            var outward = Vector3.Normalize(mid) * 0.025f;
            var depth = new Vector3(0, 0, 0.025f);
            Span<Vector3> c =
            [
                p0 - outward - depth, p1 - outward - depth, p0 + outward - depth, p1 + outward - depth,
                p0 - outward + depth, p1 - outward + depth, p0 + outward + depth, p1 + outward + depth,
            ];
            b.AddHexahedron(c, i % 4 == 1 ? new Color(60, 60, 64) : Grip);
        }

        b.AddBox(new Vector3(-0.05f, -0.05f, -0.03f), new Vector3(0.05f, 0.05f, 0.03f), Dash);
        b.AddBox(new Vector3(-radius, -0.018f, -0.01f), new Vector3(radius, 0.018f, 0.01f), Dash);
        b.AddBox(new Vector3(-0.018f, -radius, -0.01f), new Vector3(0.018f, 0f, 0.01f), Dash);
        // The column itself, running down from the hub into the dashboard.
        b.AddBox(new Vector3(-0.035f, -0.035f, 0.02f), new Vector3(0.035f, 0.035f, 0.45f), Rubber);
        return b.Build("CockpitWheel");
    }

    /// <summary>A round-cornered dial face in the local XY plane with ticks every 10 km/h, its back toward +Z.</summary>
    private static Mesh BuildDial()
    {
        var b = new ModelMeshBuilder();
        b.AddBox(new Vector3(-0.1f, -0.1f, 0f), new Vector3(0.1f, 0.1f, 0.02f), Rubber);
        b.AddBox(new Vector3(-0.088f, -0.088f, -0.004f), new Vector3(0.088f, 0.088f, 0f), DialFace);
        for (int k = 0; k <= 10; k++)
        {
            float angle = (-120f + (k * 24f)) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(angle + (MathF.PI / 2f)), MathF.Sin(angle + (MathF.PI / 2f)), 0f);
            var at = dir * 0.072f;
            float size = k % 5 == 0 ? 0.012f : 0.008f;
            b.AddBox(at - new Vector3(size, size, 0.006f), at + new Vector3(size, size, -0.004f), Tick);
        }

        return b.Build("CockpitDial");
    }

    /// <summary>A needle from the dial's centre up its local +Y, turned by the gauges about local Z.</summary>
    private static Mesh BuildNeedle()
    {
        var b = new ModelMeshBuilder();
        b.AddBox(new Vector3(-0.005f, -0.012f, -0.004f), new Vector3(0.005f, 0.068f, 0f), Needle);
        b.AddBox(new Vector3(-0.012f, -0.012f, -0.006f), new Vector3(0.012f, 0.012f, 0f), Tick);
        return b.Build("CockpitNeedle");
    }
}
