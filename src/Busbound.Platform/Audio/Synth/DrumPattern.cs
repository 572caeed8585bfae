namespace Busbound.Platform.Audio.Synth;

/// <summary>
/// One bar of drums as sixteen steps per line: 'x' a hit, 'o' a soft hit, anything else a rest.
/// <see cref="FillSnare"/>, when set, replaces the snare line in every fourth bar.
/// </summary>
public sealed record DrumPattern(string Kick, string Snare, string Hat, float Volume = 1f)
{
    public const int StepsPerBar = 16;

    public string? FillSnare { get; init; }

    public static float StepVelocity(string line, int step)
    {
        if (step >= line.Length)
            return 0f;
        return line[step] switch
        {
            'x' => 1f,
            'o' => 0.5f,
            _ => 0f,
        };
    }
}
