using System.Numerics;

namespace Busbound.Scenes.M3;

/// <summary>A line of coins along the track, <see cref="Offset"/> metres right of the centre.</summary>
public sealed record CoinLine(float S, int Count, float Spacing, float Offset);

/// <summary>The rollers of a level: held at <see cref="S"/> on an uphill slope, one per offset, all let go when
/// the bus enters the "Go" volume at <see cref="GoS"/>.</summary>
public sealed record RollerGroup(float GoS, float S, IReadOnlyList<float> Offsets);

/// <summary>Where a good run drives: <see cref="Offset"/> metres right of the centre from <see cref="S"/> on.</summary>
public sealed record LinePoint(float S, float Offset);

/// <summary>
/// A jump the layout makes: the take-off ramp's foot and lip, the gap's far edge, and the speed at
/// the lip that puts the bus down well on the landing deck.
/// </summary>
public sealed record Jump(float RampS, float LipS, float LandS, float Drop, float RampAngle, float LipSpeed);

/// <summary>One stunt level as data (content/levels/m3/levelN.json), already checked.</summary>
public sealed record StuntLayout(
    int Level,
    string File,
    string Name,
    string Instruction,
    Vector3 Start,
    float Heading,
    TrackPath Path,
    IReadOnlyList<float> Boosts,
    IReadOnlyList<float> Checkpoints,
    IReadOnlyList<CoinLine> Coins,
    RollerGroup? Rollers,
    IReadOnlyList<LinePoint> Line,
    IReadOnlyList<Jump> Jumps,
    float Cruise,
    float BoostImpulse)
{
    /// <summary>Where the bus starts, metres along the track.</summary>
    public const float StartS = 10f;

    /// <summary>Flat run left after the finish gate for the bus to slow down on.</summary>
    public const float RunOff = 100f;

    /// <summary>The finish gate, metres along the track.</summary>
    public float FinishS => Path.Length - RunOff;

    /// <summary>The good line's offset at <paramref name="s"/>, eased between the layout's points.</summary>
    public float LineOffset(float s)
    {
        if (Line.Count == 0 || s <= Line[0].S)
            return Line.Count == 0 ? 0f : Line[0].Offset;
        for (int i = 1; i < Line.Count; i++)
        {
            if (s > Line[i].S)
                continue;
            float t = (s - Line[i - 1].S) / MathF.Max(Line[i].S - Line[i - 1].S, 1e-3f);
            t = t * t * (3f - (2f * t));
            return Line[i - 1].Offset + ((Line[i].Offset - Line[i - 1].Offset) * t);
        }

        return Line[^1].Offset;
    }
}
