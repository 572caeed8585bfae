using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Levels;
using Busbound.Scenes.Levels.Career;

namespace Busbound.Scenes.M2;

/// <summary>
/// The region's ground as a height field: rounded hills and mountains, shores that fall away under
/// the water, and every level's road laid flat at height 0 with banks that ease up into the hills.
/// The road stays flat across a whole grid cell past its edge, so no triangle lifts the road itself.
/// </summary>
public sealed class CareerTerrain
{
    /// <summary>Metres between two grid lines of the ground.</summary>
    public const float Cell = 16f;

    /// <summary>The ground is flat this far from a road's centreline, then eases up over <see cref="Bank"/> metres.</summary>
    public const float FlatHalfWidth = 34f;

    public const float Bank = 46f;

    /// <summary>How deep the ground lies under open water.</summary>
    public const float WaterDepth = 5f;

    public const float WaterLevel = 0.05f;

    private readonly CareerRegion _region;
    private readonly float _origin;
    private readonly int _size;
    private readonly float[] _roadDistance;

    private static readonly object Gate = new();
    private static (CareerRegion Region, RouteLine[] Roads, CareerTerrain Terrain)? s_last;
    private Mesh? _mesh;

    /// <summary>
    /// The terrain of this region and these roads: the one made for the last scene when they are the
    /// very same (a career level loaded after another), so its ground is worked out and meshed once.
    /// </summary>
    public static CareerTerrain For(CareerRegion region, IReadOnlyList<RouteLine> roads)
    {
        lock (Gate)
        {
            if (s_last is { } last && ReferenceEquals(last.Region, region) && last.Roads.AsSpan().SequenceEqual([.. roads]))
                return last.Terrain;
            RouteLine[] key = [.. roads];
            var terrain = new CareerTerrain(region, key);
            s_last = (region, key, terrain);
            return terrain;
        }
    }

    public CareerTerrain(CareerRegion region, IEnumerable<RouteLine> roads)
    {
        _region = region;
        // A margin past the region's edge, so the horizon is hills rather than the end of the world.
        float half = region.Extent + 160f;
        _origin = -half;
        _size = (int)MathF.Ceiling(2f * half / Cell) + 1;
        _roadDistance = new float[_size * _size];
        Array.Fill(_roadDistance, float.MaxValue);
        foreach (var road in roads)
            MarkRoad(road);
    }

    public float HalfSize => -_origin;

    public int Cells => _size - 1;

    /// <summary>The ground's height at (x, z); 0 on and beside every road.</summary>
    public float Height(float x, float z)
    {
        var p = new Vector2(x, z);
        float h = 0f;
        foreach (var hill in _region.Hills)
        {
            float d = Vector2.Distance(p, hill.Centre) / hill.Radius;
            if (d < 1f)
                h += hill.Height * 0.5f * (1f + MathF.Cos(d * MathF.PI));
        }

        if (_region.InWater(p, 0f))
            h = -WaterDepth;
        else if (_region.InWater(p, 30f))
            h = MathF.Min(h, -WaterDepth * ShoreDepth(p));
        return h * RoadEase(x, z);
    }

    /// <summary>The ground's mesh: one face colour per cell, from the field, village, shore or height there.
    /// Made on the first call and the same mesh after (meshes never change once built). It can be
    /// made again from the heights, so once merged for drawing (and filed for physics) its arrays may go.</summary>
    public Mesh BuildMesh()
    {
        lock (Gate)
            return _mesh ??= MakeMesh().WithRemake(MakeMesh);
    }

    private Mesh MakeMesh()
    {
        var b = new MeshBuilder();
        float size = Cells * Cell;
        b.Grid(new Vector3(_origin + (size / 2f), 0f, _origin + (size / 2f)), new Vector2(size, size), Cells, Cells, Palette.Grass,
            Height, CellColor);
        return b.Build("CareerTerrain");
    }

    private Color CellColor(int i, int j)
    {
        float x = _origin + ((i + 0.5f) * Cell);
        float z = _origin + ((j + 0.5f) * Cell);
        var p = new Vector2(x, z);
        float h = Height(x, z);
        if (_region.InWater(p, 4f) && h < -0.5f)
            return Palette.Sand;
        if (h > 150f)
            return Palette.Snow;
        if (h > 70f)
            return ((i + j) & 1) == 0 ? Palette.Rock : Palette.RockDark;
        if (h > 30f)
            return Palette.Heath;
        foreach (var field in _region.Fields)
        {
            if (InField(field, p))
                return Palette.Crops[field.Crop % Palette.Crops.Length];
        }

        if (Vector2.Distance(p, _region.Village.Centre) < _region.Village.Radius)
            return ((i * 7) + j) % 5 == 0 ? Palette.GrassDark : Palette.Lawn;
        return ((i * 3) + (j * 5)) % 7 == 0 ? Palette.GrassDark : Palette.Grass;
    }

    private static bool InField(Field field, Vector2 p)
    {
        float yaw = field.Yaw * MathF.PI / 180f;
        var d = p - field.Centre;
        float u = (d.X * MathF.Cos(yaw)) - (d.Y * MathF.Sin(yaw));
        float v = (d.X * MathF.Sin(yaw)) + (d.Y * MathF.Cos(yaw));
        return MathF.Abs(u) <= field.Size.X / 2f && MathF.Abs(v) <= field.Size.Y / 2f;
    }

    private float ShoreDepth(Vector2 p)
    {
        // 1 at the water's edge, falling to 0 thirty metres inland.
        for (float m = 0f; m <= 30f; m += 3f)
        {
            if (_region.InWater(p, m))
                return 1f - (m / 30f);
        }

        return 0f;
    }

    private float RoadEase(float x, float z)
    {
        float d = RoadDistance(x, z);
        if (d <= FlatHalfWidth)
            return 0f;
        float t = Math.Clamp((d - FlatHalfWidth) / Bank, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Distance to the nearest road centreline, as marked at the grid's points (far when none is near).</summary>
    private float RoadDistance(float x, float z)
    {
        int i = (int)MathF.Round((x - _origin) / Cell);
        int j = (int)MathF.Round((z - _origin) / Cell);
        if (i < 0 || j < 0 || i >= _size || j >= _size)
            return float.MaxValue;
        return _roadDistance[(j * _size) + i];
    }

    private void MarkRoad(RouteLine road)
    {
        float reach = FlatHalfWidth + Bank + Cell;
        int span = (int)MathF.Ceiling(reach / Cell);
        for (float s = 0f; s <= road.Length; s += 4f)
        {
            var p = road.PointAt(s, 0f);
            int ci = (int)MathF.Round((p.X - _origin) / Cell);
            int cj = (int)MathF.Round((p.Y - _origin) / Cell);
            for (int j = Math.Max(0, cj - span); j <= Math.Min(_size - 1, cj + span); j++)
            {
                for (int i = Math.Max(0, ci - span); i <= Math.Min(_size - 1, ci + span); i++)
                {
                    var g = new Vector2(_origin + (i * Cell), _origin + (j * Cell));
                    float d = Vector2.Distance(g, p);
                    ref float best = ref _roadDistance[(j * _size) + i];
                    if (d < best)
                        best = d;
                }
            }
        }
    }

    /// <summary>The country's colours.</summary>
    private static class Palette
    {
        public static readonly Color Grass = new(112, 158, 78);
        public static readonly Color GrassDark = new(96, 142, 70);
        public static readonly Color Lawn = new(124, 168, 86);
        public static readonly Color Heath = new(128, 138, 82);
        public static readonly Color Rock = new(128, 122, 114);
        public static readonly Color RockDark = new(112, 106, 100);
        public static readonly Color Snow = new(236, 240, 246);
        public static readonly Color Sand = new(214, 200, 150);
        public static readonly Color[] Crops = [new(196, 176, 84), new(150, 176, 70), new(168, 120, 72), new(210, 200, 110)];
    }
}
