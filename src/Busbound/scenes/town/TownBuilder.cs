using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Town;

/// <summary>
/// Generates the town every bus-stop level drives through: the street grid with its markings, the
/// kerbed blocks with pavements, buildings, parks, trees and street lights. All of it is static and
/// merged per block so the renderer can cull whole blocks. The same seed gives the same town.
/// </summary>
public static class TownBuilder
{
    /// <summary>Blocks reach one ring past the outermost streets so those streets have two sides.</summary>
    public const int BlockRing = TownGrid.Lines + 1;

    public const float TownEdge = BlockRing * TownGrid.Pitch;

    private const float Kerb = TownGrid.StreetWidth / 2f;

    /// <summary>
    /// Builds the town under <paramref name="parent"/>; returns the solid boxes for colliders: buildings and the
    /// street furniture along the kerbs (lamp posts, tree trunks, bins), so a bus that mounts the pavement stops
    /// against them. Park trees and benches stand well back from any road and stay passable.
    /// </summary>
    /// <remarks>The town is generated once for the same clearings and seed (<see cref="TownCache"/>) and its meshes shared.</remarks>
    public static List<(Vector3 Centre, Vector3 Size)> Build(Scene scene, GameObject parent, IReadOnlyList<KeepClear> keepClear, int seed = 7)
    {
        var town = TownCache.Get(keepClear, seed);
        AddStatic(scene, parent, "Ground", town.Ground, town.Material);
        AddStatic(scene, parent, "Streets", town.Streets, town.Material);
        foreach (var (name, mesh) in town.Blocks)
            AddStatic(scene, parent, name, mesh, town.Material);
        return [.. town.Solids];
    }

    /// <summary>Makes the town's meshes and solid boxes; touches no scene, so it may run on a worker thread.</summary>
    public static TownGeometry Generate(IReadOnlyList<KeepClear> keepClear, int seed)
    {
        var material = new Material("Town", Color.White);
        // Kept for making blocks again: the caller's list may change after.
        KeepClear[] clear = [.. keepClear];
        var solids = new List<(Vector3, Vector3)>();
        // Both span the town and are cut into cells for drawing; once merged their arrays may go.
        var ground = BuildGround().WithRemake(BuildGround);
        var streets = BuildStreets().WithRemake(BuildStreets);
        var blocks = new List<(string, Mesh)>();
        for (int bi = -BlockRing; bi < BlockRing; bi++)
        {
            for (int bj = -BlockRing; bj < BlockRing; bj++)
            {
                int i = bi, j = bj;
                var mesh = BuildBlock(i, j, BlockRandom(seed, i, j), keepClear, solids);
                // Each block has its own seed, so one can be made again alone, the same to the bit. Its
                // arrays go at once (a block is 8,000 vertices; the town has 64): the merge for drawing
                // makes each again as it comes to it and lets it go after, so the whole town is never
                // held beside its merged copy, and a headless game never makes them at all.
                mesh.WithRemake(() => BuildBlock(i, j, BlockRandom(seed, i, j), clear, [])).ReleaseArrays();
                blocks.Add(($"Block {bi},{bj}", mesh));
            }
        }

        return new TownGeometry(ground, streets, blocks, material, solids);
    }

    // A fixed mix (not HashCode, which changes from run to run), so every run builds the same town.
    private static GameRandom BlockRandom(int seed, int bi, int bj) => new((seed * 7919) + ((bi + 16) * 131) + (bj + 16));

    private static void AddStatic(Scene scene, GameObject parent, string name, Mesh mesh, Material material)
    {
        var node = scene.CreateObject(name, parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
    }

    private static Mesh BuildGround()
    {
        var b = new MeshBuilder();
        // Fields around the town, patchy so the distance does not look painted on.
        // Fine cells, so light and fog worked out at the corners still read right across each cell.
        b.Grid(new Vector3(0, -0.04f, 0), new Vector2(3000, 3000), 60, 60, TownPalette.Meadow, Hills,
            cellColor: (i, j) => ((i * 7) + (j * 3)) % 5 == 0 ? TownPalette.GrassDark : TownPalette.Meadow);
        StreetSurface.Add(b, TownEdge, BlockRing);
        return b.Build("TownGround");
    }

    /// <summary>Flat fields round the town, rising into rolling hills further out.</summary>
    private static float Hills(float x, float z)
    {
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (TownEdge + 60f);
        if (edge <= 0f)
            return 0f;
        float rise = MathF.Min(1f, edge / 300f);
        float waves = 14f + (9f * MathF.Sin(x * 0.011f)) + (7f * MathF.Cos(z * 0.013f)) + (5f * MathF.Sin((x + z) * 0.021f));
        return rise * rise * waves * 2.2f;
    }

    private static Mesh BuildStreets()
    {
        var b = new MeshBuilder();
        const float Clear = Kerb + TownGrid.KerbRadius + 2f;
        for (int k = -TownGrid.Lines; k <= TownGrid.Lines; k++)
        {
            float line = k * TownGrid.Pitch;
            for (int m = -BlockRing; m < BlockRing; m++)
            {
                float from = (m * TownGrid.Pitch) + (m == -BlockRing ? 0f : Clear);
                float to = ((m + 1) * TownGrid.Pitch) - (m + 1 == BlockRing ? 0f : Clear);
                if (m == -BlockRing)
                    from = -TownEdge + Kerb;
                if (m + 1 == BlockRing)
                    to = TownEdge - Kerb;
                Span<Vector3> alongZ = [new(line, 0, from), new(line, 0, to)];
                Span<Vector3> alongX = [new(from, 0, line), new(to, 0, line)];
                b.Dashes(alongZ, 0.18f, 3f, 5f, TownPalette.Marking, 0f, 0.015f);
                b.Dashes(alongX, 0.18f, 3f, 5f, TownPalette.Marking, 0f, 0.015f);
            }

            for (int m = -TownGrid.Lines; m <= TownGrid.Lines; m++)
            {
                var crossing = new Vector2(line, m * TownGrid.Pitch);
                Zebras(b, crossing);
            }
        }

        return b.Build("StreetMarkings");
    }

    /// <summary>Zebra crossings on the four arms of a crossing, just past the kerb corners.</summary>
    private static void Zebras(MeshBuilder b, Vector2 crossing)
    {
        const float Distance = Kerb + TownGrid.KerbRadius + 0.5f;
        const float Stripe = 0.55f;
        for (int arm = 0; arm < 4; arm++)
        {
            var dir = arm switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY };
            var across = new Vector2(-dir.Y, dir.X);
            var centre = crossing + (dir * Distance);
            for (float t = -Kerb + 0.8f; t <= Kerb - 0.8f; t += Stripe * 2f)
            {
                var c = centre + (across * t);
                var size = MathF.Abs(dir.X) > 0.5f ? new Vector2(3f, Stripe) : new Vector2(Stripe, 3f);
                b.Plane(new Vector3(c.X, 0.014f, c.Y), size, TownPalette.Marking);
            }
        }
    }

    private static Mesh BuildBlock(int bi, int bj, GameRandom random, IReadOnlyList<KeepClear> keepClear,
        List<(Vector3, Vector3)> solids)
    {
        var b = new MeshBuilder();
        var corner = new Vector2(bi * TownGrid.Pitch, bj * TownGrid.Pitch);
        var min = corner + new Vector2(Kerb);
        var max = corner + new Vector2(TownGrid.Pitch - Kerb);
        Shapes.RoundedSlab(b, min, max, TownGrid.KerbRadius, -0.05f, TownGrid.KerbHeight, TownPalette.Pavement, TownPalette.Kerb);
        var lotMin = min + new Vector2(TownGrid.PavementWidth);
        var lotMax = max - new Vector2(TownGrid.PavementWidth);
        bool park = random.Value() < 0.14 || (bi == 0 && bj == 0);
        Shapes.RoundedSlab(b, lotMin, lotMax, TownGrid.KerbRadius - TownGrid.PavementWidth, 0.1f, TownGrid.KerbHeight + 0.01f,
            park ? TownPalette.Grass : TownPalette.Plaza, TownPalette.Kerb);
        var buildings = new List<BoundingBox>();
        if (park)
            AddPark(b, lotMin, lotMax, random);
        else
            AddBuildings(b, lotMin, lotMax, bi, bj, random, keepClear, solids, buildings);
        AddStreetFurniture(b, min, max, random, keepClear, solids);
        var mesh = b.Build($"Block {bi},{bj}");
        // Each building is a closed box of whole walls: the renderer leaves out what stands behind them.
        mesh.Occluders = buildings;
        return mesh;
    }

    private static void AddBuildings(MeshBuilder b, Vector2 lotMin, Vector2 lotMax, int bi, int bj, GameRandom random,
        IReadOnlyList<KeepClear> keepClear, List<(Vector3, Vector3)> solids, List<BoundingBox> buildings)
    {
        // Taller towers toward the middle of town, low houses at its edge.
        float centrality = 1f - (MathF.Max(MathF.Abs(bi + 0.5f), MathF.Abs(bj + 0.5f)) / BlockRing);
        float maxHeight = 10f + (centrality * 34f);
        const float Setback = 1f;
        const float CornerDepth = 22f;
        float span = lotMax.X - lotMin.X;
        var bands = new List<WindowBand>();
        var placed = new List<(Vector3 Centre, Vector3 Size)>();
        // South and north rows span the whole lot; east and west rows fill between them.
        for (int side = 0; side < 4; side++)
        {
            float cursor = side < 2 ? 0f : CornerDepth + 2f;
            float end = side < 2 ? span : span - CornerDepth - 2f;
            while (end - cursor > 8f)
            {
                float width = MathF.Min(end - cursor, 12f + (random.Value() * 16f));
                if (end - cursor - width < 8f)
                    width = end - cursor;
                float depth = side < 2 ? CornerDepth : 12f + (random.Value() * 8f);
                float height = 7f + (random.Value() * (maxHeight - 7f));
                var (fmin, fmax, street) = Footprint(side, lotMin, lotMax, cursor + 0.6f, cursor + width - 0.6f, Setback, depth);
                if (!KeepClear.Any(keepClear, fmin - new Vector2(2f), fmax + new Vector2(2f)))
                {
                    BuildingMaker.Add(b, fmin, fmax, height, street, random, bands);
                    var centre = new Vector3((fmin.X + fmax.X) / 2f, height / 2f, (fmin.Y + fmax.Y) / 2f);
                    var solid = (centre, new Vector3(fmax.X - fmin.X, height, fmax.Y - fmin.Y));
                    solids.Add(solid);
                    placed.Add(solid);
                    buildings.Add(new BoundingBox(centre - (solid.Item2 / 2f), centre + (solid.Item2 / 2f)));
                }

                cursor += width;
            }
        }

        BuildingMaker.AddWindows(b, bands, placed);

        // A courtyard tree or two behind the street rows.
        var middle = (lotMin + lotMax) / 2f;
        PropMeshes.Place(b, PropMeshes.Tree, new Vector3(middle.X, 0.16f, middle.Y), 0f, 1.2f);
    }

    private static (Vector2 Min, Vector2 Max, Vector2 Street) Footprint(int side, Vector2 lotMin, Vector2 lotMax,
        float from, float to, float setback, float depth) => side switch
        {
            // South row faces −z, north row +z, west row −x, east row +x.
            0 => (new Vector2(lotMin.X + from, lotMin.Y + setback), new Vector2(lotMin.X + to, lotMin.Y + setback + depth), -Vector2.UnitY),
            1 => (new Vector2(lotMin.X + from, lotMax.Y - setback - depth), new Vector2(lotMin.X + to, lotMax.Y - setback), Vector2.UnitY),
            2 => (new Vector2(lotMin.X + setback, lotMin.Y + from), new Vector2(lotMin.X + setback + depth, lotMin.Y + to), -Vector2.UnitX),
            _ => (new Vector2(lotMax.X - setback - depth, lotMin.Y + from), new Vector2(lotMax.X - setback, lotMin.Y + to), Vector2.UnitX),
        };

    private static void AddPark(MeshBuilder b, Vector2 lotMin, Vector2 lotMax, GameRandom random)
    {
        var middle = (lotMin + lotMax) / 2f;
        float half = (lotMax.X - lotMin.X) / 2f;
        // Two crossing paths with a fountain where they meet.
        b.Plane(new Vector3(middle.X, 0.175f, middle.Y), new Vector2(half * 2f, 3f), TownPalette.Path);
        b.Plane(new Vector3(middle.X, 0.176f, middle.Y), new Vector2(3f, half * 2f), TownPalette.Path);
        b.Cylinder(new Vector3(middle.X, 0.16f, middle.Y), 4f, 0.6f, 12, new Color(180, 176, 168));
        b.Cylinder(new Vector3(middle.X, 0.2f, middle.Y), 3.4f, 0.5f, 12, new Color(90, 150, 200));
        b.Cylinder(new Vector3(middle.X, 0.2f, middle.Y), 0.4f, 1.8f, 8, new Color(180, 176, 168));
        for (int i = 0; i < 26; i++)
        {
            float x = lotMin.X + 4f + (random.Value() * ((half * 2f) - 8f));
            float z = lotMin.Y + 4f + (random.Value() * ((half * 2f) - 8f));
            if (MathF.Abs(x - middle.X) < 4f || MathF.Abs(z - middle.Y) < 4f)
                continue;
            var mesh = random.Value() < 0.5 ? PropMeshes.Tree : PropMeshes.TreeLight;
            PropMeshes.Place(b, mesh, new Vector3(x, 0.16f, z), random.Value() * 360f, 0.9f + (random.Value() * 0.5f));
        }

        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f;
            var dir = new Vector2(MathF.Sin(yaw * MathF.PI / 180f), MathF.Cos(yaw * MathF.PI / 180f));
            var spot = middle + (dir * 7f) + (new Vector2(dir.Y, -dir.X) * 2.6f);
            PropMeshes.Place(b, PropMeshes.Bench, new Vector3(spot.X, 0.16f, spot.Y), yaw + 90f);
        }
    }

    private static void AddStreetFurniture(MeshBuilder b, Vector2 min, Vector2 max, GameRandom random, IReadOnlyList<KeepClear> keepClear,
        List<(Vector3, Vector3)> solids)
    {
        const float Inset = 1.1f;
        const float CornerGap = TownGrid.KerbRadius + 4f;
        float length = max.X - min.X;
        for (int side = 0; side < 4; side++)
        {
            for (float t = CornerGap; t <= length - CornerGap; t += 12f)
            {
                var (spot, yaw) = side switch
                {
                    0 => (new Vector2(min.X + t, min.Y + Inset), 180f),
                    1 => (new Vector2(min.X + t, max.Y - Inset), 0f),
                    2 => (new Vector2(min.X + Inset, min.Y + t), -90f),
                    _ => (new Vector2(max.X - Inset, min.Y + t), 90f),
                };
                if (KeepClear.Any(keepClear, spot))
                    continue;
                int slot = (int)MathF.Round(t / 12f);
                var foot = new Vector3(spot.X, TownGrid.KerbHeight, spot.Y);
                if (slot % 3 == 0)
                {
                    PropMeshes.Place(b, PropMeshes.Lamp, foot, yaw);
                    solids.Add(PropMeshes.SolidOf(PropMeshes.Lamp, foot, 1f));
                }
                else if (slot % 3 == 1)
                {
                    var inward = side switch { 0 => Vector2.UnitY, 1 => -Vector2.UnitY, 2 => Vector2.UnitX, _ => -Vector2.UnitX };
                    var treeSpot = spot + (inward * 1.6f);
                    var tree = random.Value() < 0.5 ? PropMeshes.Tree : PropMeshes.TreeLight;
                    var treeFoot = new Vector3(treeSpot.X, TownGrid.KerbHeight, treeSpot.Y);
                    float treeYaw = random.Value() * 360f;
                    float treeScale = 0.8f + (random.Value() * 0.3f);
                    PropMeshes.Place(b, tree, treeFoot, treeYaw, treeScale);
                    solids.Add(PropMeshes.SolidOf(tree, treeFoot, treeScale));
                }
                else if (random.Value() < 0.15)
                {
                    PropMeshes.Place(b, PropMeshes.Bin, foot, yaw);
                    solids.Add(PropMeshes.SolidOf(PropMeshes.Bin, foot, 1f));
                }
            }
        }
    }
}
