using System.Numerics;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Models;

/// <summary>
/// Parts the city bus and the coach share: dimensions of a real 12 m bus, the wheel, lamp and trim
/// materials, and the assembly of root, body, wheels and door into <see cref="BusModelParts"/>.
/// </summary>
internal static class BusModelKit
{
    public const float Length = 12f;
    public const float Width = 2.55f;
    public const float Height = 3.1f;
    public const float HalfLength = Length / 2f;
    public const float HalfWidth = Width / 2f;
    public const float WheelRadius = 0.48f;
    public const float WheelWidth = 0.32f;
    public const float FrontAxleZ = HalfLength - 2.7f;
    public const float RearAxleZ = FrontAxleZ - 5.85f;
    public const float ArchHalfLength = 0.62f;
    public const float ArchTop = 1.05f;
    public const float SkirtBottom = 0.32f;

    public static readonly Color Glass = new(38, 52, 66);
    public static readonly Color GlassDoor = new(58, 76, 92);
    public static readonly Color Rubber = new(28, 28, 30);
    public static readonly Color Frame = new(70, 72, 78);
    public static readonly Color Steel = new(170, 174, 180);
    public static readonly Color Interior = new(22, 24, 28);
    public static readonly Color SignAmber = new(255, 170, 40);

    private static readonly Lazy<Mesh> WheelMesh = new(BuildWheel);

    /// <summary>Maps the body onto the livery: u from rear to front, v from roof to ground.</summary>
    public static Vector2 LiveryUv(Vector3 p) => new((p.Z + HalfLength) / Length, (Height - p.Y) / Height);

    public static Material TrimMaterial() => new("BusTrim", Color.White);

    public static Material TyreMaterial() => new("BusTyre", Color.White);

    public static Material HeadLampMaterial() => new("BusHeadLamp", new Color(255, 248, 226)) { Emissive = new Color(255, 236, 190) };

    public static Material TailLampMaterial() => new("BusTailLamp", new Color(220, 30, 30)) { Emissive = new Color(200, 20, 20) };

    public static MeshRenderer AddRenderer(GameObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = true;
        return renderer;
    }

    /// <summary>Wheel arches cut into the lower body: the z ranges of lower body between the arches.</summary>
    public static (float From, float To)[] SkirtSegments() =>
    [
        (-HalfLength + 0.05f, RearAxleZ - ArchHalfLength),
        (RearAxleZ + ArchHalfLength, FrontAxleZ - ArchHalfLength),
        (FrontAxleZ + ArchHalfLength, HalfLength - 0.05f),
    ];

    /// <summary>Dark wheel wells seen through the arches behind the tyres.</summary>
    public static void AddWheelWells(ModelMeshBuilder trim)
    {
        foreach (float axle in new[] { FrontAxleZ, RearAxleZ })
        {
            trim.AddBox(new Vector3(-HalfWidth + 0.2f, SkirtBottom - 0.05f, axle - ArchHalfLength),
                new Vector3(HalfWidth - 0.2f, ArchTop, axle + ArchHalfLength), Interior);
        }
    }

    /// <summary>Puts the root, the painted body, the fixed parts, the wheels and the door together.</summary>
    public static BusModelParts Assemble(Scene scene, string name, GameObject? parent, Mesh body, Material paint,
        Mesh trim, Mesh headLamps, Mesh tailLamps, Vector3 doorPosition, Action<GameObject, BusDoorMotion> addDoorLeaves,
        string bodyName = "Body", string trimName = "Trim")
    {
        var root = scene.CreateObject(name, parent);
        var bodyObject = root.CreateChild(bodyName);
        var bodyRenderer = AddRenderer(bodyObject, body, paint);
        AddRenderer(root.CreateChild(trimName), trim, TrimMaterial());
        var lights = root.CreateChild("Lights");
        AddRenderer(lights.CreateChild("HeadLamps"), headLamps, HeadLampMaterial());
        AddRenderer(lights.CreateChild("TailLamps"), tailLamps, TailLampMaterial());

        var wheels = new GameObject[4];
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        float wheelX = HalfWidth - (WheelWidth / 2f) - 0.02f;
        // Left is +X: the right of a bus facing +Z is -X.
        Vector3[] spots =
        [
            new(wheelX, WheelRadius, FrontAxleZ),
            new(-wheelX, WheelRadius, FrontAxleZ),
            new(wheelX, WheelRadius, RearAxleZ),
            new(-wheelX, WheelRadius, RearAxleZ),
        ];
        var tyre = TyreMaterial();
        for (int i = 0; i < 4; i++)
        {
            var wheel = root.CreateChild(names[i]);
            wheel.Transform.LocalPosition = spots[i];
            AddRenderer(wheel, WheelMesh.Value, tyre);
            wheels[i] = wheel;
        }

        var door = root.CreateChild("Door");
        door.Transform.LocalPosition = doorPosition;
        var animator = door.AddComponent<Animator>();
        var motion = door.AddComponent<BusDoorMotion>();
        addDoorLeaves(door, motion);
        return new BusModelParts(root, bodyRenderer, wheels, door, animator);
    }

    /// <summary>A door leaf: a framed glass panel as a child of the door, centred on its own origin.</summary>
    public static GameObject AddLeaf(GameObject door, string name, Vector3 localPosition, Mesh mesh)
    {
        var leaf = door.CreateChild(name);
        leaf.Transform.LocalPosition = localPosition;
        AddRenderer(leaf, mesh, TrimMaterial());
        return leaf;
    }

    private static Mesh BuildWheel()
    {
        var b = new ModelMeshBuilder();
        b.AddCylinderX(Vector3.Zero, WheelRadius, WheelWidth, 14, Rubber, Rubber);
        // Hubs on both faces so the wheel reads the same on either side of the bus.
        b.AddCylinderX(new Vector3((WheelWidth / 2f) + 0.01f, 0, 0), WheelRadius * 0.55f, 0.02f, 10, Steel, Steel);
        b.AddCylinderX(new Vector3(-(WheelWidth / 2f) - 0.01f, 0, 0), WheelRadius * 0.55f, 0.02f, 10, Steel, Steel);
        // A spoke block so a spinning wheel is visibly turning.
        b.AddBoxCentred(new Vector3(0, 0, 0), new Vector3(WheelWidth + 0.05f, WheelRadius * 0.9f, 0.08f), Frame);
        return b.Build("BusWheel");
    }
}
