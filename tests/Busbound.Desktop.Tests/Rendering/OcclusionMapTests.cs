using System.Numerics;
using Busbound.Desktop.Rendering;
using BoundingBox = Busbound.Platform.Rendering.BoundingBox;

namespace Busbound.Desktop.Tests.Rendering;

/// <summary>
/// The processor's depth picture of the buildings may only ever say "hidden" for what the walls
/// really hide: a wrong yes leaves a hole in the town.
/// </summary>
public class OcclusionMapTests
{
    private static readonly Vector3 Eye = new(0, 4, 0);

    /// <summary>A view from <paramref name="eye"/> turned <paramref name="yaw"/> radians from +Z (the game's ahead) and pitched down a little.</summary>
    private static ViewSetup View(Vector3 eye, float yaw = 0f, float pitch = 0.05f) =>
        new(eye, Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f), 60f, 0.3f, 1000f, 16f / 9f);

    private static BoundingBox Box(float x0, float y0, float z0, float x1, float y1, float z1) => new(new(x0, y0, z0), new(x1, y1, z1));

    private static OcclusionMap Map(in ViewSetup view, params BoundingBox[] walls)
    {
        var map = new OcclusionMap();
        map.Begin(view.ViewProjection, view.Position, view.Near);
        foreach (var wall in walls)
            map.Add(wall);
        return map;
    }

    /// <summary>A 30 m wide, 10 m high block 30 m ahead; and a street wall beside the eye, reaching behind it.</summary>
    [Theory]
    [InlineData("small box straight behind the block", -5f, 0f, 60f, 5f, 8f, 70f, true)]
    [InlineData("far behind the block", -20f, 0f, 200f, 20f, 30f, 220f, true)]
    [InlineData("wider than the block", -40f, 0f, 60f, 40f, 8f, 70f, false)]
    [InlineData("over the block's top", -5f, 0f, 60f, 5f, 60f, 70f, false)]
    [InlineData("in front of the block", -5f, 0f, 10f, 5f, 8f, 20f, false)]
    [InlineData("touching the block's near wall from behind", -5f, 0f, 30.001f, 5f, 8f, 40f, false)]
    [InlineData("round the eye", -1f, 0f, -1f, 1f, 8f, 1f, false)]
    [InlineData("behind the eye", -5f, 0f, -40f, 5f, 8f, -30f, false)]
    [InlineData("behind the street wall", 15f, 0f, 10f, 25f, 8f, 20f, true)]
    [InlineData("behind the street wall but over it", 15f, 0f, 10f, 25f, 40f, 20f, false)]
    public void Hides_OnlyWhatTheWallsCover(string what, float x0, float y0, float z0, float x1, float y1, float z1, bool hidden)
    {
        var view = View(Eye);
        var map = Map(view, Box(-15, 0, 30, 15, 10, 50), Box(6, 0, -60, 12, 20, 100));

        Assert.True(hidden == map.Hides(Box(x0, y0, z0, x1, y1, z1)), what);
    }

    [Fact]
    public void Hides_Nothing_UntilAWallIsDrawn_AndAfterANewBegin()
    {
        var view = View(Eye);
        var behind = Box(-5, 0, 60, 5, 8, 70);
        var map = new OcclusionMap();
        map.Begin(view.ViewProjection, view.Position, view.Near);
        Assert.False(map.Hides(behind));
        map.Add(Box(-15, 0, 30, 15, 20, 50));
        Assert.True(map.Hides(behind));

        map.Begin(view.ViewProjection, view.Position, view.Near);
        Assert.False(map.Hides(behind));
        // An eye inside a box sees its insides, which are not drawn: the box hides nothing.
        map.Add(Box(-15, 0, -15, 15, 20, 50));
        Assert.False(map.Hides(behind));
    }

    /// <summary>
    /// Random towns of boxes seen from random places: wherever the picture says a box is hidden,
    /// every point of it on the screen has a wall on the straight line to the eye, nearer than it.
    /// </summary>
    [Fact]
    public void Hides_NeverAPointOnAClearLineToTheEye()
    {
        var random = new Random(1234);
        int hiddenSeen = 0;
        for (int town = 0; town < 1000; town++)
        {
            var (view, walls) = RandomTown(random, 12, 5f, 40f);
            var eye = view.Position;
            var map = Map(view, walls);
            for (int probe = 0; probe < 20; probe++)
            {
                var box = RandomBox(random, eye, 2f, 20f);
                if (!map.Hides(box))
                    continue;
                hiddenSeen++;
                for (int p = 0; p < 400; p++)
                {
                    var point = p < 8
                        ? new Vector3((p & 1) != 0 ? box.Max.X : box.Min.X, (p & 2) != 0 ? box.Max.Y : box.Min.Y, (p & 4) != 0 ? box.Max.Z : box.Min.Z)
                        : Vector3.Lerp(box.Min, box.Max, new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()));
                    if (!OnScreen(view, point))
                        continue;
                    Assert.True(Blocked(eye, point, walls), $"town {town}: {point} inside {box} is said hidden but the eye at {eye} sees it");
                }
            }
        }

        // The case must really have been tried, not passed by hiding nothing.
        Assert.True(hiddenSeen > 150, $"only {hiddenSeen} boxes were hidden");
    }

    /// <summary>
    /// The picture itself, texel by texel: a texel it says a wall covers has a wall on the line
    /// through every point of it, no farther than the depth it holds.
    /// </summary>
    [Fact]
    public void EveryCoveredTexel_HasAWallThroughAllOfIt_NoFartherThanItsDepth()
    {
        var random = new Random(99);
        int covered = 0;
        for (int town = 0; town < 40; town++)
        {
            var (view, walls) = RandomTown(random, 6, 2f, 60f);
            var eye = view.Position;
            var map = Map(view, walls);
            Matrix4x4.Invert(view.ViewProjection, out var unproject);
            for (int y = 0; y < OcclusionMap.Height; y++)
            {
                for (int x = 0; x < OcclusionMap.Width; x++)
                {
                    float depth = map.DepthAt(x, y);
                    if (float.IsPositiveInfinity(depth))
                        continue;
                    covered++;
                    for (int s = 0; s < 25; s++)
                    {
                        // Corners, edges and inside of the texel.
                        float tx = x + ((s % 5) / 4f), ty = y + ((s / 5) / 4f);
                        var far = Unproject(unproject, tx, ty);
                        float? hit = Nearest(eye, far, walls);
                        Assert.True(hit is not null, $"town {town}: texel ({x}, {y}) said covered, but the line at ({tx}, {ty}) meets no wall");
                        var at = eye + ((far - eye) * hit!.Value);
                        float w = Vector4.Transform(new Vector4(at, 1f), view.ViewProjection).W;
                        Assert.True(w <= depth * 1.0001f + 1e-3f, $"town {town}: texel ({x}, {y}) holds depth {depth}, but the wall at ({tx}, {ty}) is at {w}");
                    }
                }
            }
        }

        Assert.True(covered > 10_000, $"only {covered} texels were covered");
    }

    /// <summary>The point on the far plane seen through (x, y) in texels.</summary>
    private static Vector3 Unproject(in Matrix4x4 unproject, float x, float y)
    {
        var ndc = new Vector4((x / OcclusionMap.Width * 2f) - 1f, 1f - (y / OcclusionMap.Height * 2f), 1f, 1f);
        var p = Vector4.Transform(ndc, unproject);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    /// <summary>How far along the segment from <paramref name="from"/> to <paramref name="to"/> (0–1) it first enters a wall.</summary>
    private static float? Nearest(Vector3 from, Vector3 to, BoundingBox[] walls)
    {
        float? best = null;
        foreach (var wall in walls)
        {
            if (Enters(from, to, wall, 1f) is { } t && (best is null || t < best))
                best = t;
        }

        return best;
    }

    private static float? Enters(Vector3 from, Vector3 to, in BoundingBox wall, float until)
    {
        var direction = to - from;
        float enter = 0f, leave = until;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], d = direction[axis], lo = wall.Min[axis], hi = wall.Max[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                    return null;
                continue;
            }

            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return null;
        }

        return enter;
    }

    /// <summary>A view from somewhere near the middle, any way round, and up to <paramref name="most"/> walls about it.</summary>
    private static (ViewSetup View, BoundingBox[] Walls) RandomTown(Random random, int most, float least, float largest)
    {
        var eye = new Vector3(Range(random, -20, 20), Range(random, 1, 30), Range(random, -20, 20));
        var view = View(eye, Range(random, -MathF.PI, MathF.PI), Range(random, -0.6f, 0.6f));
        var walls = new BoundingBox[1 + random.Next(most)];
        for (int i = 0; i < walls.Length; i++)
            walls[i] = RandomBox(random, eye, least, largest);
        return (view, walls);
    }

    private static float Range(Random random, float from, float to) => from + (random.NextSingle() * (to - from));

    /// <summary>A box somewhere within 150 m of the eye, outside it, its sides between the two sizes.</summary>
    private static BoundingBox RandomBox(Random random, Vector3 eye, float least, float most)
    {
        while (true)
        {
            var size = new Vector3(Range(random, least, most), Range(random, least, most), Range(random, least, most));
            var min = new Vector3(eye.X + Range(random, -150, 150), Range(random, -5, 20), eye.Z + Range(random, -150, 150));
            var box = new BoundingBox(min, min + size);
            if (Vector3.DistanceSquared(eye, Vector3.Clamp(eye, box.Min, box.Max)) > 1f)
                return box;
        }
    }

    private static bool OnScreen(in ViewSetup view, Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), view.ViewProjection);
        return clip.W > view.Near && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W;
    }

    /// <summary>Whether a wall lies on the segment from the eye to just short of <paramref name="point"/>.</summary>
    private static bool Blocked(Vector3 eye, Vector3 point, BoundingBox[] walls)
    {
        foreach (var wall in walls)
        {
            if (Enters(eye, point, wall, 0.999f) is not null)
                return true;
        }

        return false;
    }
}
