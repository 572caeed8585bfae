using System.Numerics;

namespace Busbound.Scenes.M3;

/// <summary>
/// A track's centre line, worked out once from its pieces and sampled every
/// <see cref="Step"/> metres or closer (every piece begins and ends on a sample). Places on the
/// track are given by <c>s</c>, metres along the line measured flat from the start. A sample's
/// pitch, solidity and piece describe the stretch that ends at it.
/// </summary>
public sealed class TrackPath
{
    /// <summary>Longest distance between two samples (m).</summary>
    public const float Step = 2f;

    private readonly List<TrackSample> _samples = [];
    private readonly List<(float Start, float End)> _pieceSpans = [];

    public TrackPath(Vector3 start, float headingDegrees, float width, IReadOnlyList<TrackPiece> pieces)
    {
        Pieces = pieces;
        float yaw = -headingDegrees * MathF.PI / 180f;
        var position = start;
        float s = 0f;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            float w = piece.Width > 0 ? piece.Width : width;
            int steps = Math.Max(1, (int)MathF.Ceiling(piece.Length / Step));
            float ds = piece.Length / steps;
            float slope = piece.Rise / piece.Length;
            float pitch = piece.Kind == PieceKind.Gap ? 0f : -MathF.Atan(slope);
            // The world's right is −X (a transform's Right): a right turn swings the heading that way.
            float turn = piece.Kind == PieceKind.Turn ? -piece.Angle * MathF.PI / 180f / steps : 0f;
            // Banked toward the turn's centre: a right turn rolls the deck's right edge down.
            float bankSign = piece.Angle >= 0 ? 1f : -1f;
            bool solid = piece.Kind != PieceKind.Gap;
            _pieceSpans.Add((s, s + piece.Length));
            for (int i = 0; i <= steps; i++)
            {
                // Bank eases in and out over the first and last fifth of a turn, so the deck has no step.
                float along = (float)i / steps;
                float ease = piece.Kind == PieceKind.Turn ? Math.Clamp(MathF.Min(along, 1f - along) * 5f, 0f, 1f) : 0f;
                float bank = ease * bankSign * piece.Bank * MathF.PI / 180f;
                // A piece's first point is the last one of the piece before it, which it keeps.
                if (i > 0 || p == 0)
                    _samples.Add(new TrackSample(s, position, yaw, pitch, bank, w, solid, p));
                if (i == steps)
                    break;
                // Arcs advance by their chord at the mid heading, so a turn ends exactly where its angle says.
                float mid = yaw + (turn / 2f);
                position += new Vector3(MathF.Sin(mid) * ds, slope * ds, MathF.Cos(mid) * ds);
                yaw += turn;
                s += ds;
            }
        }

        Length = s;
    }

    public IReadOnlyList<TrackPiece> Pieces { get; }

    public IReadOnlyList<TrackSample> Samples => _samples;

    /// <summary>Total length, metres along the line.</summary>
    public float Length { get; }

    /// <summary>Where piece <paramref name="index"/> starts and ends along the line.</summary>
    public (float Start, float End) SpanOf(int index) => _pieceSpans[index];

    /// <summary>The lowest point of the deck.</summary>
    public float LowestY => _samples.Min(x => x.Position.Y);

    /// <summary>The centre line at <paramref name="s"/> (clamped to the track), interpolated between samples.</summary>
    public TrackSample At(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        int hi = FirstAtOrAfter(s);
        if (hi == 0)
            return _samples[0];
        var a = _samples[hi - 1];
        var b = _samples[hi];
        float span = b.S - a.S;
        float t = span <= 1e-5f ? 1f : (s - a.S) / span;
        return new TrackSample(s, Vector3.Lerp(a.Position, b.Position, t), a.Yaw + ((b.Yaw - a.Yaw) * t), b.Pitch,
            a.Bank + ((b.Bank - a.Bank) * t), a.Width + ((b.Width - a.Width) * t), b.Solid, b.Piece);
    }

    /// <summary>
    /// The sample that <see cref="At"/> takes the piece of at <paramref name="s"/>, looked for from
    /// sample <paramref name="from"/> on: a caller walking forward along the track passes the last
    /// answer (or <see cref="SampleAtOrAfter(float)"/>'s) and the walk costs a step or two.
    /// </summary>
    public int SampleAtOrAfter(float s, int from)
    {
        s = Math.Clamp(s, 0f, Length);
        int i = Math.Max(from, 0);
        while (i < _samples.Count - 1 && _samples[i].S < s)
            i++;
        return i;
    }

    /// <summary>The sample that <see cref="At"/> takes the piece of at <paramref name="s"/>.</summary>
    public int SampleAtOrAfter(float s) => FirstAtOrAfter(Math.Clamp(s, 0f, Length));

    /// <summary>The kind of track at <paramref name="s"/>.</summary>
    public PieceKind KindAt(float s) => Pieces[At(s).Piece].Kind;

    /// <summary>The place along the line nearest to <paramref name="point"/> (seen from above), looked for between
    /// <paramref name="from"/> and <paramref name="to"/>.</summary>
    public float NearestS(Vector3 point, float from, float to)
    {
        from = Math.Clamp(from, 0f, Length);
        to = Math.Clamp(to, from, Length);
        float best = from;
        float bestDistance = float.MaxValue;
        int first = Math.Max(0, FirstAtOrAfter(from) - 1);
        for (int i = first; i < _samples.Count - 1 && _samples[i].S <= to; i++)
        {
            var a = _samples[i];
            var b = _samples[i + 1];
            var ab = new Vector2(b.Position.X - a.Position.X, b.Position.Z - a.Position.Z);
            var ap = new Vector2(point.X - a.Position.X, point.Z - a.Position.Z);
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
            float d = (ap - (ab * t)).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = a.S + ((b.S - a.S) * t);
            }
        }

        return Math.Clamp(best, from, to);
    }

    private int FirstAtOrAfter(float s)
    {
        int lo = 0;
        int hi = _samples.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_samples[mid].S < s)
                lo = mid + 1;
            else
                hi = mid;
        }

        return lo;
    }
}
