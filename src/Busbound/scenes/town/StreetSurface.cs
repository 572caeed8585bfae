using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Scenes.Town;

/// <summary>
/// The asphalt of the town: only where it can be seen, that is the streets, the rim round the town
/// and the corners the blocks' rounded kerbs leave open. Under the blocks it would be hidden by the
/// pavement, and a software rasteriser pays for every hidden triangle all the same.
/// </summary>
public static class StreetSurface
{
    /// <summary>Longest run of one quad along a street, so the fog worked out at its corners still reads right.</summary>
    private const float Step = 24f;

    private const float Kerb = TownGrid.StreetWidth / 2f;

    public static void Add(MeshBuilder b, float townEdge, int blockRing)
    {
        // Bands of road across the town (the rim and every street), from −edge to +edge.
        var roads = new List<(float From, float To)> { (-townEdge, -townEdge + Kerb) };
        for (int k = -TownGrid.Lines; k <= TownGrid.Lines; k++)
            roads.Add(((k * TownGrid.Pitch) - Kerb, (k * TownGrid.Pitch) + Kerb));
        roads.Add((townEdge - Kerb, townEdge));

        // Streets running along x cover every crossing; those along z fill between them.
        foreach (var (from, to) in roads)
            Strip(b, new Vector2(-townEdge, from), new Vector2(townEdge, to), alongX: true);
        for (int r = 0; r < roads.Count; r++)
        {
            for (int g = 0; g + 1 < roads.Count; g++)
                Strip(b, new Vector2(roads[r].From, roads[g].To), new Vector2(roads[r].To, roads[g + 1].From), alongX: false);
        }

        for (int bi = -blockRing; bi < blockRing; bi++)
        {
            for (int bj = -blockRing; bj < blockRing; bj++)
            {
                var corner = new Vector2(bi * TownGrid.Pitch, bj * TownGrid.Pitch);
                CornerFillets(b, corner + new Vector2(Kerb), corner + new Vector2(TownGrid.Pitch - Kerb));
            }
        }
    }

    private static void Strip(MeshBuilder b, Vector2 min, Vector2 max, bool alongX)
    {
        float length = alongX ? max.X - min.X : max.Y - min.Y;
        if (length <= 0f)
            return;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
        for (int s = 0; s < steps; s++)
        {
            float a = s / (float)steps;
            float c = (s + 1) / (float)steps;
            var lo = alongX ? new Vector2(float.Lerp(min.X, max.X, a), min.Y) : new Vector2(min.X, float.Lerp(min.Y, max.Y, a));
            var hi = alongX ? new Vector2(float.Lerp(min.X, max.X, c), max.Y) : new Vector2(max.X, float.Lerp(min.Y, max.Y, c));
            Shapes.UpFace(b, [new(lo.X, 0f, lo.Y), new(hi.X, 0f, lo.Y), new(hi.X, 0f, hi.Y), new(lo.X, 0f, hi.Y)], TownPalette.Asphalt);
        }
    }

    /// <summary>The four gaps between a block's rounded kerb and the square corner of the streets round it.</summary>
    private static void CornerFillets(MeshBuilder b, Vector2 min, Vector2 max)
    {
        // The same outline the block's pavement is cut from, so the asphalt meets it edge to edge.
        var outline = Shapes.RoundedOutline(min, max, TownGrid.KerbRadius, Shapes.KerbCornerSteps);
        int perCorner = Shapes.KerbCornerSteps + 1;
        Span<Vector2> squares = [new(max.X, max.Y), new(min.X, max.Y), new(min.X, min.Y), new(max.X, min.Y)];
        for (int c = 0; c < 4; c++)
        {
            var tip = squares[c];
            for (int k = 0; k < Shapes.KerbCornerSteps; k++)
            {
                var p = outline[(c * perCorner) + k];
                var q = outline[(c * perCorner) + k + 1];
                Shapes.UpFace(b, [new(tip.X, 0f, tip.Y), new(p.X, 0f, p.Y), new(q.X, 0f, q.Y)], TownPalette.Asphalt);
            }
        }
    }
}
