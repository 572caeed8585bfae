using System.Numerics;
using BoundingBox = Busbound.Platform.Rendering.BoundingBox;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// A small depth picture of the view drawn on the processor from the scene's solid boxes (the
/// town's buildings), for skipping static batches that stand wholly behind them. Only texels a box
/// face covers completely are written, each with the farthest depth the face reaches over the
/// texel (the nearest such face's, kept as 1/w), so the picture never claims more than the real walls hide:
/// a batch is skipped only when every texel its box can reach is nearer than the box by a margin
/// wider than the depth buffer's rounding. Depths are the view's w (distance along its axis).
/// </summary>
[System.Runtime.CompilerServices.SkipLocalsInit]
internal sealed class OcclusionMap
{
    /// <summary>Texels across and down: 8×8 pixels each in a 1280×720 window.</summary>
    public const int Width = 160;

    public const int Height = 90;

    /// <summary>A texel edge is moved this far (in texels) toward the outside before the cover test, against rounding.</summary>
    private const float EdgeSlack = 0.01f;

    private readonly float[] _nearness = new float[Width * Height];
    private readonly Vector4[] _clipped = new Vector4[8];
    private readonly Vector4[] _scratch = new Vector4[8];
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;
    private float _near;

    /// <summary>Whether any box wrote a texel since <see cref="Begin"/>.</summary>
    public bool IsEmpty { get; private set; } = true;

    /// <summary>Starts a picture of the view: nothing hides anything yet.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 eye, float near)
    {
        _viewProjection = viewProjection;
        _eye = eye;
        _near = near;
        if (!IsEmpty)
            Array.Clear(_nearness);
        IsEmpty = true;
    }

    /// <summary>
    /// Draws an axis-aligned box whose six faces the real picture certainly paints opaque (its
    /// faces that look at the eye are enough). Boxes the eye is inside of draw nothing.
    /// </summary>
    public void Add(in BoundingBox box)
    {
        var lo = box.Min;
        var hi = box.Max;
        if (_eye.X > lo.X && _eye.X < hi.X && _eye.Y > lo.Y && _eye.Y < hi.Y && _eye.Z > lo.Z && _eye.Z < hi.Z)
            return;
        if (Silhouette(box))
            return;
        // Part of it is behind the near plane: face by face, each cut at the plane. Only the faces
        // the eye is in front of: the box is convex, so they are all of what shows.
        if (_eye.X < lo.X)
            Face(new(lo.X, lo.Y, lo.Z), new(lo.X, hi.Y, lo.Z), new(lo.X, hi.Y, hi.Z), new(lo.X, lo.Y, hi.Z));
        else if (_eye.X > hi.X)
            Face(new(hi.X, lo.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(hi.X, hi.Y, hi.Z), new(hi.X, lo.Y, hi.Z));
        if (_eye.Y < lo.Y)
            Face(new(lo.X, lo.Y, lo.Z), new(hi.X, lo.Y, lo.Z), new(hi.X, lo.Y, hi.Z), new(lo.X, lo.Y, hi.Z));
        else if (_eye.Y > hi.Y)
            Face(new(lo.X, hi.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(hi.X, hi.Y, hi.Z), new(lo.X, hi.Y, hi.Z));
        if (_eye.Z < lo.Z)
            Face(new(lo.X, lo.Y, lo.Z), new(hi.X, lo.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(lo.X, hi.Y, lo.Z));
        else if (_eye.Z > hi.Z)
            Face(new(lo.X, lo.Y, hi.Z), new(hi.X, lo.Y, hi.Z), new(hi.X, hi.Y, hi.Z), new(lo.X, hi.Y, hi.Z));
    }

    /// <summary>
    /// Draws a box wholly in front of the near plane as its outline, in one pass: drawn face by
    /// face, the texels along the edge where two faces meet would be covered by neither. A texel
    /// gets, of the faces that look at the eye, the farthest any of their planes reaches over it
    /// (each point of the texel lies on one of them). False, drawing nothing, when a corner is
    /// behind the near plane or a face is seen edge on.
    /// </summary>
    private bool Silhouette(in BoundingBox box)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        if (!Corners(box, corners))
            return false;
        Span<Vector3> planes = stackalloc Vector3[3];
        int count = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float eye = _eye[axis];
            int side = eye < box.Min[axis] ? 0 : eye > box.Max[axis] ? 1 : -1;
            if (side < 0)
                continue;
            int bit = 1 << axis, u = 1 << ((axis + 1) % 3), v = 1 << ((axis + 2) % 3);
            int first = side * bit;
            Span<Vector3> face = [corners[first], corners[first | u], corners[first | u | v], corners[first | v]];
            if (!InverseDepthPlane(face, out planes[count]))
                return false;
            count++;
        }

        // The chain may hold every point twice over while it is built.
        Span<Vector3> outline = stackalloc Vector3[17];
        int sides = Hull(corners, outline);
        if (sides >= 3)
            Fill(outline[..sides], planes[..count]);
        return true;
    }

    /// <summary>
    /// The box's corners on the screen (x, y in texels, z holding 1/w), numbered by bit 0 for the
    /// high x, bit 1 the high y, bit 2 the high z; false when one is not in front of the near plane.
    /// </summary>
    private bool Corners(in BoundingBox box, Span<Vector3> into)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? box.Max.X : box.Min.X, (i & 2) != 0 ? box.Max.Y : box.Min.Y, (i & 4) != 0 ? box.Max.Z : box.Min.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), _viewProjection);
            if (clip.W <= _near)
                return false;
            var (x, y) = ToTexels(clip);
            into[i] = new Vector3(x, y, 1f / clip.W);
        }

        return true;
    }

    /// <summary>The convex outline of the points (x, y; z ignored) in order round it; its number of corners.</summary>
    private static int Hull(Span<Vector3> points, Span<Vector3> into)
    {
        // Sorted by x, then y (insertion: eight points).
        for (int i = 1; i < points.Length; i++)
        {
            var p = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }

            points[j + 1] = p;
        }

        // The lower chain left to right, then the upper right to left (monotone chain).
        int n = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (n >= 2 && Turn(into[n - 2], into[n - 1], points[i]) <= 0f)
                n--;
            into[n++] = points[i];
        }

        int lower = n + 1;
        for (int i = points.Length - 2; i >= 0; i--)
        {
            while (n >= lower && Turn(into[n - 2], into[n - 1], points[i]) <= 0f)
                n--;
            into[n++] = points[i];
        }

        return n - 1;
    }

    private static float Turn(Vector3 a, Vector3 b, Vector3 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    /// <summary>
    /// True only when everything inside <paramref name="box"/> lies behind what the boxes drawn so
    /// far cover, at every texel its outline can reach. A box reaching the near plane is never hidden.
    /// </summary>
    public bool Hides(in BoundingBox box)
    {
        if (IsEmpty)
            return false;
        Span<Vector3> corners = stackalloc Vector3[8];
        if (!Corners(box, corners))
            return false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float nearness = 0f;
        foreach (var corner in corners)
        {
            minX = MathF.Min(minX, corner.X);
            maxX = MathF.Max(maxX, corner.X);
            minY = MathF.Min(minY, corner.Y);
            maxY = MathF.Max(maxY, corner.Y);
            nearness = MathF.Max(nearness, corner.Z);
        }

        float nearest = 1f / nearness;

        // One texel more all round: what the outline touches at its edge still counts.
        int x0 = Math.Max((int)MathF.Floor(minX) - 1, 0), x1 = Math.Min((int)MathF.Ceiling(maxX) + 1, Width);
        int y0 = Math.Max((int)MathF.Floor(minY) - 1, 0), y1 = Math.Min((int)MathF.Ceiling(maxY) + 1, Height);
        if (x0 >= x1 || y0 >= y1)
            return false;
        float limit = nearest - Margin(nearest);
        if (limit <= _near)
            return false;
        // Hidden where a wall's farthest depth is under the limit: where its 1/w is over 1/limit.
        float over = 1f / limit;
        for (int y = y0; y < y1; y++)
        {
            var texels = _nearness.AsSpan((y * Width) + x0, x1 - x0);
            for (int k = 0; k < texels.Length; k++)
            {
                if (!(texels[k] > over))
                    return false;
            }
        }

        return true;
    }

    /// <summary>The farthest depth the nearest wall covering texel (<paramref name="x"/>, <paramref name="y"/>) whole reaches over it; infinity where none does.</summary>
    internal float DepthAt(int x, int y) => _nearness[(y * Width) + x] > 0f ? 1f / _nearness[(y * Width) + x] : float.PositiveInfinity;

    /// <summary>
    /// How much nearer a wall must be than a batch for the depth test to tell them apart for sure: a
    /// 24-bit depth buffer steps by about w²/(near·2²⁴) at depth w; this is 30 such steps and a centimetre.
    /// </summary>
    private float Margin(float w) => 0.01f + (2e-6f * w * w / _near);

    private static (float X, float Y) ToTexels(in Vector4 clip) =>
        (((clip.X / clip.W) + 1f) * 0.5f * Width, (1f - (clip.Y / clip.W)) * 0.5f * Height);

    /// <summary>Writes the texels a flat four-cornered face covers whole, each with the face's farthest depth over it.</summary>
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        _scratch[0] = Vector4.Transform(new Vector4(a, 1f), _viewProjection);
        _scratch[1] = Vector4.Transform(new Vector4(b, 1f), _viewProjection);
        _scratch[2] = Vector4.Transform(new Vector4(c, 1f), _viewProjection);
        _scratch[3] = Vector4.Transform(new Vector4(d, 1f), _viewProjection);
        int count = ClipToNear(_scratch, 4, _clipped);
        if (count < 3)
            return;
        Span<Vector3> points = stackalloc Vector3[8];
        for (int i = 0; i < count; i++)
        {
            var (x, y) = ToTexels(_clipped[i]);
            points[i] = new Vector3(x, y, 1f / _clipped[i].W);
        }

        // Over the screen, 1/w of a flat face is a plane in (x, y): its least over a texel, and so
        // the farthest depth, lies at one of the texel's corners.
        Span<Vector3> plane = stackalloc Vector3[1];
        if (InverseDepthPlane(points[..count], out plane[0]))
            Fill(points[..count], plane);
    }

    /// <summary>
    /// Writes the texels the convex <paramref name="outline"/> (x, y in texels) covers whole, each
    /// with the farthest depth any of <paramref name="planes"/> (1/w over the screen) reaches over it.
    /// </summary>
    private void Fill(ReadOnlySpan<Vector3> outline, ReadOnlySpan<Vector3> planes)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in outline)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }

        int rowFrom = Math.Max((int)MathF.Floor(top), 0);
        int rowTo = Math.Min((int)MathF.Ceiling(bottom), Height);
        if (rowFrom >= rowTo)
            return;
        Span<Edge> edges = stackalloc Edge[outline.Length];
        edges = edges[..Edges(outline, edges)];
        Span<float> rowParts = stackalloc float[3];
        Span<float> steps = stackalloc float[3];
        for (int row = rowFrom; row < rowTo; row++)
        {
            if (!Inside(edges, row - EdgeSlack, row + 1 + EdgeSlack, out float left, out float right))
                continue;
            int from = Math.Max((int)MathF.Ceiling(left + EdgeSlack), 0);
            int to = Math.Min((int)MathF.Floor(right - EdgeSlack), Width);
            if (from >= to)
                continue;
            for (int f = 0; f < planes.Length; f++)
            {
                var slope = planes[f];
                float cornerY = slope.Y < 0f ? row + 1 + EdgeSlack : row - EdgeSlack;
                steps[f] = slope.X < 0f ? 1f + EdgeSlack : -EdgeSlack;
                rowParts[f] = (slope.Y * cornerY) + slope.Z;
            }

            var texels = _nearness.AsSpan((row * Width) + from, to - from);
            for (int k = 0; k < texels.Length; k++)
            {
                // 1/w at the texel's farthest corner: the larger, the nearer the face there.
                float inverse = float.MaxValue;
                for (int f = 0; f < planes.Length; f++)
                    inverse = MathF.Min(inverse, (planes[f].X * (from + k + steps[f])) + rowParts[f]);
                if (inverse > texels[k])
                    texels[k] = inverse;
            }

            IsEmpty = false;
        }
    }

    /// <summary>The outline's edges that are not level, for finding where a row line crosses it.</summary>
    private static int Edges(ReadOnlySpan<Vector3> points, Span<Edge> into)
    {
        int n = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[i + 1 < points.Length ? i + 1 : 0];
            if (p.Y == q.Y)
                continue;
            if (p.Y > q.Y)
                (p, q) = (q, p);
            into[n++] = new Edge(p.Y, q.Y, p.X, (q.X - p.X) / (q.Y - p.Y));
        }

        return n;
    }

    /// <summary>
    /// The stretch of x over which the convex outline holds both row lines, <paramref name="top"/>
    /// and <paramref name="bottom"/>: a texel between them is inside when its corners are. False
    /// when a line misses the outline.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Edge> edges, float top, float bottom, out float left, out float right)
    {
        float left0 = float.MaxValue, right0 = float.MinValue, left1 = float.MaxValue, right1 = float.MinValue;
        for (int i = 0; i < edges.Length; i++)
        {
            var e = edges[i];
            if (top >= e.Top && top < e.Bottom)
            {
                float x = e.X + ((top - e.Top) * e.Slope);
                left0 = MathF.Min(left0, x);
                right0 = MathF.Max(right0, x);
            }

            if (bottom >= e.Top && bottom < e.Bottom)
            {
                float x = e.X + ((bottom - e.Top) * e.Slope);
                left1 = MathF.Min(left1, x);
                right1 = MathF.Max(right1, x);
            }
        }

        left = MathF.Max(left0, left1);
        right = MathF.Min(right0, right1);
        return left0 < right0 && left1 < right1;
    }

    /// <summary>An edge from its top (least y) to its bottom: x at the top, and how x changes with y.</summary>
    private readonly record struct Edge(float Top, float Bottom, float X, float Slope);

    /// <summary>
    /// 1/w as <c>X·x + Y·y + Z</c> over the face, from its corners in texels (z holding 1/w);
    /// false for a face seen edge on.
    /// </summary>
    private static bool InverseDepthPlane(ReadOnlySpan<Vector3> points, out Vector3 plane)
    {
        // The two corners that span the widest triangle with the first give the steadiest plane.
        var p0 = points[0];
        float best = 0f;
        var normal = Vector3.Zero;
        for (int i = 1; i < points.Length - 1; i++)
        {
            var n = Vector3.Cross(points[i] - p0, points[i + 1] - p0);
            if (MathF.Abs(n.Z) > best)
            {
                best = MathF.Abs(n.Z);
                normal = n;
            }
        }

        plane = default;
        if (best < 1e-3f)
            return false;
        // normal · (p − p0) = 0, solved for p.z.
        plane = new Vector3(-normal.X / normal.Z, -normal.Y / normal.Z, p0.Z + ((normal.X * p0.X) + (normal.Y * p0.Y)) / normal.Z);
        return true;
    }

    /// <summary>The part of a convex polygon (clip coordinates) in front of the near plane.</summary>
    private int ClipToNear(Vector4[] points, int count, Vector4[] into)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % count];
            bool pIn = p.W >= _near, qIn = q.W >= _near;
            if (pIn)
                into[n++] = p;
            if (pIn != qIn)
                into[n++] = Vector4.Lerp(p, q, (_near - p.W) / (q.W - p.W));
        }

        return n;
    }
}
