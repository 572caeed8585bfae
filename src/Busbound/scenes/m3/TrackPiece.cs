namespace Busbound.Scenes.M3;

/// <summary>What a length of stunt track is.</summary>
public enum PieceKind
{
    /// <summary>A flat deck.</summary>
    Straight,

    /// <summary>An arc, banked toward its centre by <see cref="TrackPiece.Bank"/> degrees, climbing or falling by <see cref="TrackPiece.Rise"/>.</summary>
    Turn,

    /// <summary>A straight deck climbing (or, with a negative rise, falling) by <see cref="TrackPiece.Rise"/> metres.</summary>
    Slope,

    /// <summary>A take-off ramp rising by <see cref="TrackPiece.Rise"/>; a gap always follows it.</summary>
    Ramp,

    /// <summary>No deck: the bus flies. The landing deck starts <see cref="TrackPiece.Rise"/> metres below the lip (a negative rise).</summary>
    Gap,
}

/// <summary>
/// One length of track, laid end to end with the others. Lengths are measured flat (over the
/// ground), angles in degrees; a turn's positive angle turns right.
/// </summary>
public sealed record TrackPiece(PieceKind Kind, float Length, float Angle, float Rise, float Bank, float Width);
