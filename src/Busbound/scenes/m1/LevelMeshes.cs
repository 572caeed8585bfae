using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Town;

namespace Busbound.Scenes.M1;

/// <summary>The route's own objects, each mesh built once: markers, finish banner, barriers, bumps, gates, the petrol station.</summary>
public static class LevelMeshes
{
    private static readonly Lazy<Mesh> s_hoop = new(BuildHoop);
    private static readonly Lazy<Mesh> s_arrow = new(BuildArrow);
    private static readonly Lazy<Mesh> s_finish = new(BuildFinish);
    private static readonly Lazy<Mesh> s_barrier = new(BuildBarrier);
    private static readonly Lazy<Mesh> s_bollard = new(BuildBollard);
    private static readonly Lazy<Mesh> s_bump = new(BuildBump);
    private static readonly Lazy<Mesh> s_speedBump = new(() => BuildHump(new Color(240, 200, 30), new Color(40, 40, 40)));
    private static readonly Lazy<Mesh> s_patch = new(() => BuildHump(new Color(70, 70, 72), new Color(48, 46, 46)));
    private static readonly Lazy<Mesh> s_gatePost = new(BuildGatePost);
    private static readonly Lazy<Mesh> s_station = new(BuildStation);
    private static readonly Lazy<Mesh> s_stopPaint = new(BuildStopPaint);

    /// <summary>An upright hoop across the lane, 4 m wide, standing on its origin.</summary>
    public static Mesh Hoop => s_hoop.Value;

    /// <summary>A downward arrow centred on its origin.</summary>
    public static Mesh Arrow => s_arrow.Value;

    /// <summary>Two posts and a chequered banner across a whole street, facing +Z.</summary>
    public static Mesh Finish => s_finish.Value;

    /// <summary>A road-works barrier 1 m long (along X) on feet, to be scaled to its size.</summary>
    public static Mesh Barrier => s_barrier.Value;

    public static Mesh Bollard => s_bollard.Value;

    /// <summary>A striped box 1 × 1 × 1 standing on its origin, to be scaled (gate bars).</summary>
    public static Mesh Bump => s_bump.Value;

    /// <summary>
    /// A striped hump across the lane, 1 wide (X) and 1 high, 5 m long with long, gentle slopes, standing
    /// on its origin, to be scaled. Its slopes let a bus ride up on it.
    /// </summary>
    public static Mesh SpeedBump => s_speedBump.Value;

    /// <summary>The same hump in broken asphalt: a heaved patch round a pothole.</summary>
    public static Mesh Patch => s_patch.Value;

    public static Mesh GatePost => s_gatePost.Value;

    /// <summary>A petrol station: canopy over the lane and pavement, pumps at the kerb, facing +Z.</summary>
    public static Mesh Station => s_station.Value;

    /// <summary>The yellow box painted on the lane at a bus stop, 14 m long.</summary>
    public static Mesh StopPaint => s_stopPaint.Value;

    /// <summary>A solid box mesh (1 × 1 × 1) in one colour, for walls and arms.</summary>
    public static Mesh Block(Color color) => new MeshBuilder().Box(Vector3.Zero, Vector3.One, color).Build("Block");

    private static Mesh BuildHoop()
    {
        var b = new MeshBuilder();
        const int Segments = 16;
        const float Radius = 3.4f;
        for (int i = 0; i < Segments / 2 + 1; i++)
        {
            float a = MathF.PI * i / (Segments / 2);
            var p = new Vector3(MathF.Cos(a) * Radius, 1.2f + (MathF.Sin(a) * Radius), 0);
            float length = 2f * Radius * MathF.Sin(MathF.PI / Segments) + 0.25f;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + (MathF.PI / 2f));
            b.Box(p, new Vector3(length, 0.32f, 0.32f), rotation, Color.White);
        }

        b.Box(new Vector3(Radius, 0.6f, 0), new Vector3(0.32f, 1.2f, 0.32f), Color.White);
        b.Box(new Vector3(-Radius, 0.6f, 0), new Vector3(0.32f, 1.2f, 0.32f), Color.White);
        return b.Build("MarkerHoop");
    }

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.7f, 0), new Vector3(0.45f, 1.1f, 0.45f), Color.White);
        b.Cone(new Vector3(0, 0.15f, 0), 0.9f, -0.9f, 4, Color.White);
        b.Cylinder(new Vector3(0, -0.75f, 0), 0.9f, 0.9f, 4, Color.White, caps: true, topRadius: 0f);
        return b.Build("MarkerArrow");
    }

    private static Mesh BuildFinish()
    {
        var b = new MeshBuilder();
        float half = (TownGrid.StreetWidth / 2f) + 1f;
        var post = new Color(230, 230, 230);
        b.Box(new Vector3(half, 3f, 0), new Vector3(0.4f, 6f, 0.4f), post);
        b.Box(new Vector3(-half, 3f, 0), new Vector3(0.4f, 6f, 0.4f), post);
        const int Columns = 18;
        float cell = half * 2f / Columns;
        for (int row = 0; row < 2; row++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var colour = (row + c) % 2 == 0 ? Color.Black : Color.White;
                b.Box(new Vector3(-half + (cell * (c + 0.5f)), 5.2f + (row * cell), 0), new Vector3(cell, cell, 0.12f), colour);
            }
        }

        return b.Build("FinishBanner");
    }

    private static Mesh BuildBarrier()
    {
        var b = new MeshBuilder();
        var red = new Color(220, 40, 36);
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(-0.4f + (i * 0.2f), 0.75f, 0), new Vector3(0.2f, 0.3f, 0.12f), i % 2 == 0 ? red : Color.White);
        b.Box(new Vector3(-0.45f, 0.45f, 0), new Vector3(0.06f, 0.9f, 0.06f), new Color(60, 60, 60));
        b.Box(new Vector3(0.45f, 0.45f, 0), new Vector3(0.06f, 0.9f, 0.06f), new Color(60, 60, 60));
        b.Box(new Vector3(-0.45f, 0.04f, 0), new Vector3(0.12f, 0.08f, 0.7f), new Color(60, 60, 60));
        b.Box(new Vector3(0.45f, 0.04f, 0), new Vector3(0.12f, 0.08f, 0.7f), new Color(60, 60, 60));
        b.Box(new Vector3(0.45f, 1.0f, 0), new Vector3(0.14f, 0.14f, 0.14f), new Color(255, 170, 30));
        return b.Build("RoadWorksBarrier");
    }

    private static Mesh BuildBollard()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.2f, 1f, 8, new Color(60, 64, 70));
        b.Cylinder(new Vector3(0, 0.7f, 0), 0.21f, 0.12f, 8, Color.White);
        return b.Build("Bollard");
    }

    private static Mesh BuildBump()
    {
        var b = new MeshBuilder();
        const int Stripes = 6;
        for (int i = 0; i < Stripes; i++)
        {
            var colour = i % 2 == 0 ? new Color(240, 200, 30) : new Color(30, 30, 30);
            b.Box(new Vector3(-0.5f + ((i + 0.5f) / Stripes), 0.5f, 0), new Vector3(1f / Stripes, 1f, 1f), colour);
        }

        return b.Build("SpeedBump");
    }

    private static Mesh BuildHump(Color slope, Color top)
    {
        var b = new MeshBuilder();
        Span<Vector3> path = [new(-0.5f, 0, 0), new(0.5f, 0, 0)];
        Span<ProfilePoint> profile =
        [
            new(-2.5f, 0f, slope), new(-0.3f, 1f, top), new(0.3f, 1f, slope), new(2.5f, 0f, slope),
        ];
        b.Extrude(path, profile);
        return b.Build("Hump");
    }

    private static Mesh BuildGatePost()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(0.6f, 1.2f, 0.6f), new Color(230, 200, 40));
        b.Box(new Vector3(0, 1.25f, 0), new Vector3(0.7f, 0.1f, 0.7f), new Color(60, 60, 60));
        return b.Build("GatePost");
    }

    private static Mesh BuildStation()
    {
        var b = new MeshBuilder();
        var white = new Color(240, 240, 236);
        var green = new Color(40, 150, 90);
        // Canopy from the lane's far edge to the back of the pavement (−X is the kerb side).
        b.Box(new Vector3(-2.5f, 6.9f, 0), new Vector3(12f, 0.5f, 14f), white);
        b.Box(new Vector3(-2.5f, 6.6f, 0), new Vector3(12.2f, 0.3f, 14.2f), green);
        foreach (float x in new[] { -8f, 3f })
        {
            foreach (float z in new[] { -6f, 6f })
                b.Box(new Vector3(x, 3.35f, z), new Vector3(0.4f, 6.7f, 0.4f), white);
        }

        // Pump island on the pavement by the kerb.
        b.Box(new Vector3(-5.2f, 0.25f, 0), new Vector3(1.4f, 0.2f, 8f), new Color(200, 200, 196));
        foreach (float z in new[] { -2.2f, 2.2f })
        {
            b.Box(new Vector3(-5.2f, 1.2f, z), new Vector3(0.8f, 1.8f, 1.0f), green);
            b.Box(new Vector3(-5.2f, 1.7f, z), new Vector3(0.84f, 0.5f, 0.7f), new Color(30, 40, 50));
            b.Box(new Vector3(-4.75f, 1.1f, z + 0.3f), new Vector3(0.1f, 0.5f, 0.1f), new Color(40, 40, 40));
        }

        // Price sign and a shop behind.
        b.Box(new Vector3(-9f, 3.2f, 9f), new Vector3(0.3f, 6.4f, 0.3f), white);
        b.Box(new Vector3(-9f, 6f, 9f), new Vector3(0.4f, 2.4f, 2.2f), green);
        b.Box(new Vector3(-15f, 2f, 0), new Vector3(6f, 4f, 10f), white);
        b.Box(new Vector3(-11.95f, 1.6f, 0), new Vector3(0.1f, 2.4f, 7f), new Color(120, 160, 190));
        b.Box(new Vector3(-11.9f, 3.5f, 0), new Vector3(0.2f, 0.6f, 9f), green);
        return b.Build("PetrolStation");
    }

    private static Mesh BuildStopPaint()
    {
        var b = new MeshBuilder();
        var yellow = new Color(245, 200, 40);
        const float Length = 14f;
        const float Width = 3.2f;
        b.Plane(new Vector3(Width / 2f, 0.02f, 0), new Vector2(0.25f, Length), yellow);
        b.Plane(new Vector3(-Width / 2f, 0.02f, 0), new Vector2(0.25f, Length), yellow);
        b.Plane(new Vector3(0, 0.02f, Length / 2f), new Vector2(Width, 0.25f), yellow);
        b.Plane(new Vector3(0, 0.02f, -Length / 2f), new Vector2(Width, 0.25f), yellow);
        for (int i = 0; i < 5; i++)
        {
            float z = -Length / 2f + 1.5f + (i * 2.8f);
            var size = new Vector2(Width - 0.6f, 0.2f);
            b.Place(new Vector3(0, 0.02f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
            b.Plane(Vector3.Zero, size, yellow);
            b.ResetTransform();
        }

        return b.Build("BusStopPaint");
    }
}
