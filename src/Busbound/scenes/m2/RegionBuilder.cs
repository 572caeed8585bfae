/*
 * Builds the country's static scenery in two stages: meshes and collider data first, then the
 * scene objects that use them. Geometry does the first stage through Make and keeps the last
 * result, so Prepare can fill it early and Build picks it up. Build then creates the nodes under
 * env and attaches renderers and colliders, leaving landmarks to the Landmarks class. Vertices and
 * collider positions are in world coordinates, so env has to stay at the origin. The random layout
 * comes from the region's seed, and its result depends on the order of the draws.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Levels.Career;
using Busbound.Scenes.Town;

namespace Busbound.Scenes.M2;

/// <summary>
/// The career's shared country under "Env": the ground with its hills and mountains (drawn and
/// solid), lakes and the sea, the village with its square and church, the bridge over the bay and
/// the woods. Everything here is static and merged by the renderer.
/// </summary>
public static class RegionBuilder
{
    /// <summary>
    /// Plain white because the meshes drawn with it carry their colours themselves. The water does
    /// the reverse: white triangles, with the blue in its material.
    /// </summary>
    internal static readonly Material s_world = new("CareerWorld", Color.White);
    private static readonly Material s_water = new("CareerWater", new Color(58, 118, 168)) { Emissive = new Color(10, 24, 40) };

    /// <summary>The ground's object under "Env" (which stays at the origin): the first solid of the career scene.</summary>
    public const string GroundName = "Ground";

    public static void Build(GameObject env, CareerRegion region, CareerTerrain terrain, IReadOnlyList<RouteLine> roads)
    {
        var made = Geometry(region, terrain, roads);
        var ground = env.CreateChild(GroundName);
        Static(ground, made.Ground, s_world);
        // The collider takes the very mesh that is drawn, so what the bus drives on and what is
        // seen cannot drift apart.
        ground.AddComponent<MeshCollider>().Mesh = made.Ground;
        // Water and woods get a renderer but no collider here.
        Static(env.CreateChild("Water"), made.Water, s_water);
        var village = env.CreateChild("Village");
        var solids = village.CreateChild("Solids");
        foreach (var (centre, size, yaw) in made.VillageSolids)
            AddSolid(solids, centre, size, yaw);
        Static(village, made.Village, s_world);
        for (int i = 0; i < made.Bridges.Length; i++)
        {
            var (mesh, parapets) = made.Bridges[i];
            var node = env.CreateChild($"Bridge{i}");
            var parapetRoot = node.CreateChild("Parapets");
            foreach (var (name, position, rotation, size) in parapets)
            {
                var box = parapetRoot.CreateChild(name);
                // Parapet data is in world coordinates and already includes the bridge's turn, so
                // it is set as world position and rotation.
                box.Transform.Position = position;
                box.Transform.Rotation = rotation;
                box.AddComponent<BoxCollider>().Size = size;
            }

            Static(node, mesh, s_world);
        }

        for (int i = 0; i < made.Woods.Length; i++)
            Static(env.CreateChild($"Wood{i}"), made.Woods[i], s_world);
        var landmarks = env.CreateChild("Landmarks");
        foreach (var landmark in region.Landmarks)
            Landmarks.Build(landmarks, landmark, terrain.Height(landmark.At.X, landmark.At.Y));
    }

    /// <summary>
    /// Works out the country's meshes ahead of a build (on a worker, while the loading panel shows),
    /// so the build finds them made.
    /// </summary>
    /// <returns>The ground's mesh, for its physics to be filed ahead as well.</returns>
    public static Mesh Prepare(CareerRegion region, CareerTerrain terrain, IReadOnlyList<RouteLine> roads)
    {
        // Creates no scene objects. It fills the cached geometry, which Build reuses if it is
        // given the same region and terrain instances.
        var made = Geometry(region, terrain, roads);
        foreach (var landmark in region.Landmarks)
            Landmarks.Prepare(landmark.Kind);
        return made.Ground;
    }

    /// <summary>
    /// The country's meshes and solids, worked out once for the same region, ground and roads (a
    /// career level loaded after another) and shared: the renderer then finds the very meshes it
    /// merged before. Meshes never change once built.
    /// </summary>
    private static RegionGeometry Geometry(CareerRegion region, CareerTerrain terrain, IReadOnlyList<RouteLine> roads)
    {
        // Held while the geometry is being made, so a Build that arrives during a Prepare waits
        // and takes its result instead of making everything twice.
        lock (s_geometryGate)
        {
            // Region and terrain are compared by reference, so an equal copy counts as new. The
            // roads are not compared: they are taken to belong to that region and terrain.
            if (s_geometry is { } last && ReferenceEquals(last.Region, region) && ReferenceEquals(last.Terrain, terrain))
                return last;
            var made = Make(region, terrain, new RoadIndex(roads));
            // One result is kept; making another region's geometry replaces it.
            s_geometry = made;
            return made;
        }
    }

    private static readonly object s_geometryGate = new();
    private static RegionGeometry? s_geometry;

    private static RegionGeometry Make(CareerRegion region, CareerTerrain terrain, RoadIndex roads)
    {
        // One generator serves the village first and then the woods in order. Adding or removing a
        // draw in BuildVillage therefore shifts every tree, though the seed is unchanged.
        var random = new GameRandom(region.Seed);
        var ground = terrain.BuildMesh();
        var water = BuildWater(region);
        var villageSolids = new List<(Vector3, Vector3, float)>();
        var village = BuildVillage(region.Village, roads, random, villageSolids);
        var bridges = new (Mesh, List<(string, Vector3, Quaternion, Vector3)>)[region.Bridges.Count];
        for (int i = 0; i < region.Bridges.Count; i++)
            bridges[i] = BuildBridge(region.Bridges[i]);
        var woods = new Mesh[region.Woods.Count];
        for (int i = 0; i < region.Woods.Count; i++)
            woods[i] = BuildWood(region.Woods[i], terrain, roads, random);
        return new RegionGeometry(region, terrain, ground, water, village, villageSolids, bridges, woods);
    }

    /// <summary>
    /// Shared by each Build that hits the cache, so its lists and arrays are to be read and not
    /// altered.
    /// </summary>
    private sealed record RegionGeometry(
        CareerRegion Region,
        CareerTerrain Terrain,
        Mesh Ground,
        Mesh Water,
        Mesh Village,
        List<(Vector3 Centre, Vector3 Size, float Yaw)> VillageSolids,
        (Mesh Mesh, List<(string Name, Vector3 Position, Quaternion Rotation, Vector3 Size)> Parapets)[] Bridges,
        Mesh[] Woods);

    /// <summary>
    /// Puts all waters in one mesh, each an ellipse drawn as a fan of 48 triangles, 7.5 degrees
    /// apiece. Radii.X runs along X and Radii.Y along Z.
    /// </summary>
    private static Mesh BuildWater(CareerRegion region)
    {
        var b = new MeshBuilder();
        const int Sides = 48;
        foreach (var water in region.Waters)
        {
            var centre = new Vector3(water.Centre.X, CareerTerrain.WaterLevel, water.Centre.Y);
            for (int k = 0; k < Sides; k++)
            {
                float a0 = k * MathF.Tau / Sides;
                float a1 = (k + 1) * MathF.Tau / Sides;
                var p0 = centre + new Vector3(MathF.Cos(a0) * water.Radii.X, 0, MathF.Sin(a0) * water.Radii.Y);
                var p1 = centre + new Vector3(MathF.Cos(a1) * water.Radii.X, 0, MathF.Sin(a1) * water.Radii.Y);
                // The rim points go in as p1 before p0 so that the triangle faces up.
                b.Triangle(centre, p1, p0, Color.White);
            }
        }

        return b.Build("CareerWater");
    }

    /// <summary>
    /// Lays square, church and houses at height 0 without asking the terrain, so it relies on level
    /// ground there. Collider boxes are added to the caller's list alongside the drawn shapes.
    /// </summary>
    private static Mesh BuildVillage(Village village, RoadIndex roads, GameRandom random, List<(Vector3, Vector3, float)> solids)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(village.Centre.X, 0f, village.Centre.Y);
        b.Plane(centre + new Vector3(0, 0.03f, 0), new Vector2(village.Square * 2f, village.Square * 2f), TownPalette.Plaza);
        Church(b, centre + new Vector3(0, 0, village.Square + 14f));
        // One box covers nave and tower. It is 18 m high, the tower's height, so the spire rises
        // above it.
        solids.Add((centre + new Vector3(0, 9f, village.Square + 14f), new Vector3(12f, 18f, 18f), 0f));
        int placed = 0;
        // Limits the tries to 20 per house, so the loop ends even where roads leave little room;
        // the village then has fewer houses than asked for.
        for (int attempt = 0; attempt < village.Houses * 20 && placed < village.Houses; attempt++)
        {
            float angle = random.Range(0f, MathF.Tau);
            // Distances run from 12 m outside Square to the village's Radius. With Square 20 and
            // Radius 80, a draw of 0.5 gives 32 + 24 = 56.
            float radius = village.Square + 12f + (random.Range(0f, 1f) * (village.Radius - village.Square - 12f));
            var at = village.Centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            var size = new Vector3(random.Range(7f, 11f), random.Range(4f, 6.5f), random.Range(6f, 8.5f));
            // Wider houses keep further from the road: 18.9 m for a width of 7, 21.7 m for 11. A
            // rejected try has already used its draws for place and size.
            if (roads.DistanceTo(at) < 14f + (size.X * 0.7f))
                continue;
            // A quarter turn plus up to 8 degrees either way, so houses look roughly aligned but
            // not ruled.
            float yaw = random.Range(0, 4) * 90f + random.Range(-8f, 8f);
            var wall = TownPalette.Walls[random.Range(0, TownPalette.Walls.Length)];
            House(b, new Vector3(at.X, 0f, at.Y), size, yaw, wall);
            // Uses the same yaw as the drawn house and reaches up to the eaves; the roof is
            // outside the box.
            solids.Add((new Vector3(at.X, size.Y / 2f, at.Y), new Vector3(size.X, size.Y, size.Z), yaw));
            placed++;
        }

        return b.Build("CareerVillage");
    }

    /// <summary>A cottage: walls, a pitched roof along its length, a door and two windows each side.</summary>
    private static void House(MeshBuilder b, Vector3 foot, Vector3 size, float yaw, Color wall)
    {
        // The shapes that follow are given in the house's own frame. ResetTransform at the end is
        // needed, or whatever is added to this builder next would be moved and turned too.
        b.Place(foot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        float hx = size.X / 2f;
        float hz = size.Z / 2f;
        b.Box(new Vector3(0, size.Y / 2f, 0), size, wall);
        var roof = new Color(150, 70, 54);
        // The roof rises by 0.45 of the depth: walls 5 m high and 8 m deep put the ridge at 8.6.
        float ridge = size.Y + (size.Z * 0.45f);
        var a = new Vector3(-hx - 0.3f, size.Y, -hz - 0.4f);
        var c = new Vector3(hx + 0.3f, size.Y, -hz - 0.4f);
        var d = new Vector3(hx + 0.3f, size.Y, hz + 0.4f);
        var e = new Vector3(-hx - 0.3f, size.Y, hz + 0.4f);
        var r0 = new Vector3(-hx - 0.3f, ridge, 0);
        var r1 = new Vector3(hx + 0.3f, ridge, 0);
        b.Quad(a, r0, r1, c, roof);
        b.Quad(d, r1, r0, e, roof);
        // The gables reuse the roof's corner points, which closes the ends without a gap under the
        // overhang.
        b.Triangle(a, e, r0, wall);
        b.Triangle(c, r1, d, wall);
        b.Box(new Vector3(0, 1.1f, hz + 0.02f), new Vector3(1.1f, 2.2f, 0.08f), new Color(96, 66, 44));
        foreach (float x in new[] { -hx * 0.55f, hx * 0.55f })
        {
            b.Box(new Vector3(x, size.Y * 0.6f, hz + 0.02f), new Vector3(1.2f, 1.1f, 0.06f), TownPalette.Glass);
            b.Box(new Vector3(x, size.Y * 0.6f, -hz - 0.02f), new Vector3(1.2f, 1.1f, 0.06f), TownPalette.Glass);
        }

        b.Box(new Vector3(hx * 0.5f, ridge + 0.4f, hz * 0.3f), new Vector3(0.7f, 1.6f, 0.7f), new Color(120, 80, 70));
        b.ResetTransform();
    }

    /// <summary>The village church: nave and a tower with a spire, seen across the fields.</summary>
    private static void Church(MeshBuilder b, Vector3 foot)
    {
        var stone = new Color(214, 206, 190);
        b.Box(foot + new Vector3(0, 4.5f, 2f), new Vector3(10f, 9f, 14f), stone);
        // The tower stands on the -Z side, towards the square, and overlaps the nave by half a
        // metre so no gap shows between them.
        b.Box(foot + new Vector3(0, 9f, -7f), new Vector3(5f, 18f, 5f), stone);
        b.Cone(foot + new Vector3(0, 18f, -7f), 3.4f, 9f, 4, new Color(80, 96, 110));
        b.Box(foot + new Vector3(0, 9.7f, 2f), new Vector3(10.6f, 1.4f, 14.6f), new Color(150, 70, 54));
    }

    /// <summary>
    /// Works at height 0 between the two ends, which must differ, since a zero-length direction
    /// cannot be normalised. Returns the mesh with the parapets' boxes for Build to make solid.
    /// </summary>
    private static (Mesh, List<(string, Vector3, Quaternion, Vector3)>) BuildBridge(Bridge bridge)
    {
        var from = new Vector3(bridge.From.X, 0f, bridge.From.Y);
        var to = new Vector3(bridge.To.X, 0f, bridge.To.Y);
        var along = Vector3.Normalize(to - from);
        float length = Vector3.Distance(from, to);
        var mid = (from + to) / 2f;
        // The yaw that turns +Z onto the bridge's direction: for a bridge along +X, atan2(1, 0)
        // gives 90 degrees. Lengths below therefore run along local Z.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        var b = new MeshBuilder();
        var concrete = new Color(186, 184, 178);
        b.Place(mid, turn);
        // The extra 6 m carries the deck 3 m past each end, onto the land. The asphalt's top is at
        // 0.08, above the concrete's at 0, so the two do not flicker.
        b.Box(new Vector3(0, 0.065f, 0), new Vector3(10f, 0.03f, length + 6f), TownPalette.Asphalt);
        b.Box(new Vector3(0, -0.5f, 0), new Vector3(12.4f, 1f, length + 6f), concrete);
        // Piers start 20 m from one end and follow every 30 m: a 100 m bridge has three, at z -30,
        // 0 and 30.
        for (float z = (-length / 2f) + 20f; z < length / 2f; z += 30f)
            b.Box(new Vector3(0, -4f, z), new Vector3(3f, 8f, 3f), concrete);
        b.ResetTransform();
        var parapets = new List<(string, Vector3, Quaternion, Vector3)>();
        foreach (float side in new[] { -1f, 1f })
        {
            // Turned by hand because Place and the collider list both need the parapet's position
            // in world coordinates.
            var offset = Vector3.Transform(new Vector3(side * 5.9f, 0, 0), turn);
            b.Place(mid + offset, turn);
            b.Box(new Vector3(0, 0.55f, 0), new Vector3(0.4f, 1.1f, length + 6f), concrete);
            b.ResetTransform();
            parapets.Add((side < 0 ? "Left" : "Right", mid + offset + new Vector3(0, 0.55f, 0), turn, new Vector3(0.4f, 1.1f, length + 6f)));
        }

        // Lamp posts along the parapets, the bridge's silhouette at dusk.
        for (float z = -length / 2f; z <= length / 2f; z += 40f)
        {
            // The lamps stand at 1.1, the top of the parapets. A 100 m bridge gets three pairs, at
            // z -50, -10 and 30.
            foreach (float side in new[] { -1f, 1f })
                PropMeshes.Place(b, PropMeshes.Lamp, mid + Vector3.Transform(new Vector3(side * 6.1f, 1.1f, z), turn), side < 0 ? 90f : -90f);
        }

        return (b.Build("CareerBridge"), parapets);
    }

    private static Mesh BuildWood(Wood wood, CareerTerrain terrain, RoadIndex roads, GameRandom random)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < wood.Trees; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            // The square root spreads trees evenly over the area. A draw of 0.25 gives half the
            // radius, and that inner circle holds a quarter of the area; without the root they
            // would crowd the middle.
            float radius = MathF.Sqrt(random.Range(0f, 1f)) * wood.Radius;
            var at = wood.Centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            // A tree too near a road is dropped and not tried again, so a wood crossed by a road
            // ends up with fewer than wood.Trees.
            if (roads.DistanceTo(at) < 10f)
                continue;
            var mesh = random.Range(0, 3) == 0 ? PropMeshes.TreeLight : PropMeshes.Tree;
            // Sunk 0.2 m below the ground height at its centre, so the foot does not show a gap on
            // a slope.
            PropMeshes.Place(b, mesh, new Vector3(at.X, terrain.Height(at.X, at.Y) - 0.2f, at.Y), random.Range(0f, 360f), random.Range(1.1f, 1.9f));
        }

        return b.Build("CareerWood");
    }

    /// <summary>
    /// Centre and yaw (in degrees) are in world terms, whatever the parent's transform; the yaw is
    /// converted as in House, so box and walls line up.
    /// </summary>
    internal static void AddSolid(GameObject parent, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var node = parent.CreateChild("Solid");
        node.Transform.Position = centre;
        node.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        node.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Adds a new renderer on each call, so call it once per node. Landmarks uses it too.
    /// </summary>
    internal static void Static(GameObject node, Mesh mesh, Material material)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
    }
}
