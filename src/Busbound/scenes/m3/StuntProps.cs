using System.Numerics;
using Busbound.Modes;
using Busbound.Modes.M3;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Models;

namespace Busbound.Scenes.M3;

/// <summary>The things that stand on a stunt track: arches, pads, coins, signs, rollers, the finish gate, pillars.</summary>
public static class StuntProps
{
    /// <summary>Radius and length of a roller drum (m) and its weight (kg): heavy enough to shove a coach.</summary>
    public const float DrumRadius = 1.1f;
    public const float DrumLength = 3.2f;
    public const float DrumMass = 5000f;

    /// <summary>How far apart the rollers stand up the slope (m).</summary>
    public const float DrumSpacing = 5f;

    /// <summary>Fountains in the finish row, along both edges of the deck.</summary>
    public const int Fountains = 8;

    public static void AddPillars(GameObject root, TrackPath path) =>
        Renderer(root.CreateChild("Pillars"), Pillars(path), StuntMaterials.Painted, isStatic: true);

    /// <summary>The pillars under a track, made once per track (ahead of a build, too).</summary>
    public static Mesh Pillars(TrackPath path) => StuntMeshCache.Get("Pillars", path, PillarsOf);

    private static Mesh PillarsOf(TrackPath path)
    {
        var b = new MeshBuilder();
        float next = 20f;
        foreach (var sample in path.Samples)
        {
            if (sample.S < next || !sample.Solid)
                continue;
            next = sample.S + 45f;
            var top = sample.Position - new Vector3(0, TrackMeshes.DeckDepth, 0);
            b.Cylinder(new Vector3(top.X, StuntSceneLayout.SeaLevel - 2f, top.Z), 1.3f, top.Y - StuntSceneLayout.SeaLevel + 2f, 10, StuntPalette.Pillar);
        }

        return b.Build("Pillars");
    }

    /// <summary>An arch across the deck; its first child is the glowing banner put out when the bus passes.</summary>
    public static GameObject CheckpointArch(GameObject root, string name, TrackSample at)
    {
        var arch = StuntTrackBuilder.Volume(root, name, M3Tags.CheckPoint, at, new Vector3(at.Width + 2f, 7f, 3f));
        arch.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(at.Yaw, 0, 0);
        float half = (at.Width / 2f) + 0.8f;
        var banner = arch.CreateChild("Marker");
        Renderer(banner, StuntMeshCache.Get("Banner", half, static h => new MeshBuilder().Box(new Vector3(0, 6.4f, 0), new Vector3(h * 2f, 1.1f, 0.4f), Color.White).Build("Banner")), StuntMaterials.Glow);
        var frame = arch.CreateChild("Frame");
        var mesh = StuntMeshCache.Get("Arch", half, static h => new MeshBuilder()
            .Box(new Vector3(h, 3.5f, 0), new Vector3(0.8f, 7f, 0.8f), StuntPalette.Arch)
            .Box(new Vector3(-h, 3.5f, 0), new Vector3(0.8f, 7f, 0.8f), StuntPalette.Arch)
            .Box(new Vector3(0, 7.2f, 0), new Vector3((h * 2f) + 0.8f, 0.5f, 0.8f), StuntPalette.Arch)
            .Build("Arch"));
        Renderer(frame, mesh, StuntMaterials.Painted);
        return arch;
    }

    /// <summary>A boost pad: glowing chevrons on the deck and the "Speed" volume over them.</summary>
    public static GameObject BoostPad(GameObject root, string name, TrackSample at)
    {
        var pad = StuntTrackBuilder.Volume(root, name, M3Tags.Speed, at, new Vector3(at.Width, 3f, 5f));
        float half = (at.Width / 2f) - TrackMeshes.KerbWidth;
        Renderer(pad.CreateChild("Chevrons"), StuntMeshCache.Get("BoostPad", half, BoostPadOf), StuntMaterials.BoostGlow);
        return pad;
    }

    private static Mesh BoostPadOf(float w)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(w * 2f, 0.06f, 6f), StuntPalette.Boost);
        for (int i = 0; i < 3; i++)
        {
            float z = -2f + (i * 1.8f);
            foreach (float side in new[] { -1f, 1f })
            {
                var centre = new Vector3(side * w * 0.35f, 0.09f, z);
                b.Box(centre, new Vector3(w * 0.7f, 0.04f, 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.6f), StuntPalette.BoostGlow);
            }
        }

        return b.Build("BoostPad");
    }

    public static GameObject Coin(GameObject parent, string name, TrackSample at, float offset)
    {
        var coin = parent.CreateChild(name);
        coin.Tag = M3Tags.Coin;
        coin.Transform.LocalPosition = at.At(offset, 1.4f);
        coin.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(at.Yaw, 0, 0);
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.3f;
        // Only the picture turns: the trigger stays put, so the physics never re-files it.
        var visual = coin.CreateChild("Visual");
        Renderer(visual, TrackMeshes.Coin, StuntMaterials.Gold);
        var spin = coin.AddComponent<CoinSpin>();
        spin.Visual = visual.Transform;
        // Slow turns, so a line of coins catches the eye down the track.
        spin.TurnRate = 216f;
        return coin;
    }

    /// <summary>Warning boards on both sides ahead of a jump: the player sees it coming.</summary>
    public static void JumpSigns(GameObject root, TrackSample at, int index)
    {
        var sign = root.CreateChild($"JumpSign{index}");
        sign.Transform.LocalPosition = at.Position;
        sign.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(at.Yaw, 0, 0);
        float half = (at.Width / 2f) + 1.2f;
        Renderer(sign, StuntMeshCache.Get("JumpSign", half, JumpSignOf), StuntMaterials.Painted, isStatic: true);
    }

    private static Mesh JumpSignOf(float half)
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * half, 1.5f, 0), new Vector3(0.25f, 3f, 0.25f), StuntPalette.Concrete);
            b.Box(new Vector3(side * half, 3.6f, 0), new Vector3(2.2f, 1.6f, 0.2f), StuntPalette.Ramp);
            b.Box(new Vector3(side * half, 3.6f, -0.12f), new Vector3(1.2f, 0.5f, 0.05f), new Color(30, 30, 30));
        }

        return b.Build("JumpSign");
    }

    /// <summary>The rollers: drums lying across the slope, held (kinematic) until the bus enters "Go".</summary>
    public static List<GameObject> Rollers(GameObject root, TrackPath path, RollerGroup group)
    {
        StuntTrackBuilder.Volume(root, "Go", M3Tags.Go, path.At(group.GoS), new Vector3(path.At(group.GoS).Width + 2f, 7f, 4f));
        var holder = root.CreateChild("Rollers");
        var rollers = new List<GameObject>(group.Offsets.Count);
        for (int i = 0; i < group.Offsets.Count; i++)
        {
            var at = path.At(group.S + (i * DrumSpacing));
            var drum = holder.CreateChild($"Roller{i}");
            drum.Transform.LocalPosition = at.At(group.Offsets[i], DrumRadius + 0.02f);
            // The drum's axis (its Y) lies across the deck.
            drum.Transform.LocalRotation = at.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var body = drum.AddComponent<Rigidbody>();
            body.Mass = DrumMass;
            body.IsKinematic = true;
            body.AngularDamping = 0.01f;
            var shape = drum.AddComponent<CylinderCollider>();
            shape.Radius = DrumRadius;
            shape.Height = DrumLength;
            var look = drum.CreateChild("Drum");
            look.Transform.LocalScale = new Vector3(DrumRadius, DrumLength, DrumRadius);
            Renderer(look, TrackMeshes.Drum, StuntMaterials.Painted).CastsShadow = true;
            rollers.Add(drum);
        }

        return rollers;
    }

    /// <summary>The finish gate with its "Finish" volume; the burst above it (hidden) and the row of fountains
    /// along the run-off (the row shown, each fountain hidden until the celebration lights it).</summary>
    public static (GameObject Burst, GameObject Fountains) FinishGate(GameObject root, TrackSample at)
    {
        var gate = StuntTrackBuilder.Volume(root, "Finish", M3Tags.Finish, at, new Vector3(at.Width + 2f, 8f, 3f));
        gate.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(at.Yaw, 0, 0);
        float half = (at.Width / 2f) + 0.8f;
        Renderer(gate.CreateChild("Gate"), StuntMeshCache.Get("FinishGate", half, FinishGateOf), StuntMaterials.Painted);
        var scene = root.Scene;
        var burst = Fireworks.Burst(scene, "FireWork", gate, new Vector3(0, 12f, 26f));
        var row = Fireworks.FountainRow(scene, "FireWork1", root, at.Position, Vector3.UnitZ, Fountains, 12f);
        row.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(at.Yaw, 0, 0);
        // Lit in child order: in pairs either side of the run-off, marching away from the gate.
        for (int i = 0; i < Fountains; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            row.GetChild(i).Transform.LocalPosition = new Vector3(side * (half + 0.3f), 0.1f, 8f + ((i / 2) * 12f));
        }

        return (burst, row);
    }

    private static Mesh FinishGateOf(float half)
    {
        var b = new MeshBuilder()
            .Box(new Vector3(half, 4f, 0), new Vector3(0.9f, 8f, 0.9f), StuntPalette.KerbWhite)
            .Box(new Vector3(-half, 4f, 0), new Vector3(0.9f, 8f, 0.9f), StuntPalette.KerbWhite);
        int squares = (int)(half * 2f / 1.2f);
        for (int i = 0; i < squares; i++)
        {
            for (int band = 0; band < 2; band++)
            {
                var colour = (i + band) % 2 == 0 ? new Color(20, 20, 20) : StuntPalette.KerbWhite;
                b.Box(new Vector3(-half + 0.6f + (i * (half * 2f - 1.2f) / Math.Max(squares - 1, 1)), 7.1f + (band * 1.2f), 0), new Vector3(1.2f, 1.2f, 0.5f), colour);
            }
        }

        return b.Build("FinishGate");
    }

    /// <summary>A striped buffer wall across the end of the run-off: a bus that will not stop meets it, not the sea.</summary>
    public static void EndBuffer(GameObject root, TrackSample at)
    {
        var wall = root.CreateChild("EndBuffer");
        wall.Transform.LocalPosition = at.Position;
        wall.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(at.Yaw, 0, 0);
        var size = new Vector3(at.Width + 1f, 2.6f, 1.4f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        Renderer(wall, StuntMeshCache.Get("EndBuffer", size, EndBufferOf), StuntMaterials.Painted, isStatic: true);
    }

    private static Mesh EndBufferOf(Vector3 size)
    {
        var b = new MeshBuilder();
        int bands = (int)(size.X / 1.5f);
        for (int i = 0; i < bands; i++)
        {
            float x = -size.X / 2f + ((i + 0.5f) * size.X / bands);
            b.Box(new Vector3(x, size.Y / 2f, 0), new Vector3(size.X / bands, size.Y, size.Z), i % 2 == 0 ? StuntPalette.KerbRed : StuntPalette.KerbWhite);
        }

        return b.Build("EndBuffer");
    }

    public static MeshRenderer Renderer(GameObject node, Mesh mesh, Material material, bool isStatic = false)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }
}
