using System.Numerics;

namespace Busbound.Scenes.M3;

/// <summary>
/// A point on a track's centre line: where the deck's surface is, which way it runs, how it is
/// tilted, how wide it is, and whether there is deck under it at all (not in a gap).
/// </summary>
public readonly record struct TrackSample(float S, Vector3 Position, float Yaw, float Pitch, float Bank, float Width, bool Solid, int Piece)
{
    /// <summary>The deck's frame: +Z along the track, +Y out of the deck, −X to the driver's right (a transform's Right).</summary>
    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(Yaw, Pitch, Bank);

    /// <summary>Along the track, flat (no climb).</summary>
    public Vector3 Heading => new(MathF.Sin(Yaw), 0, MathF.Cos(Yaw));

    /// <summary>To the right of the track, flat.</summary>
    public Vector3 Right => new(-MathF.Cos(Yaw), 0, MathF.Sin(Yaw));

    /// <summary>A point on the deck <paramref name="offset"/> metres right of the centre and <paramref name="up"/> above it.</summary>
    public Vector3 At(float offset, float up = 0f) => Position + Vector3.Transform(new Vector3(-offset, up, 0), Rotation);
}
