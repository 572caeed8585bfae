using Busbound.Desktop.Settings;

namespace Busbound.Desktop.Window;

/// <summary>
/// Chooses the graphics preset on the first start by trying them: the richest first, each for a
/// run of frames that draw a world (the loading screen and flat menus say nothing about the
/// world's cost), keeping the first whose typical frame fits the budget and falling back to
/// <see cref="GraphicsPreset.Low"/>. The frames must be timed with vsync off, or every preset
/// would seem to take one refresh.
/// </summary>
public sealed class PresetProbe
{
    /// <summary>Frames given to a preset before it is timed (shaders compile, the map is made).</summary>
    public const int SettleFrames = 20;

    /// <summary>Frames timed per preset.</summary>
    public const int TimedFrames = 90;

    private readonly double _budgetSeconds;
    private readonly double[] _times = new double[TimedFrames];
    private int _seen;

    /// <param name="budgetSeconds">
    /// The longest typical frame a preset may take where it was tried. The menus are lighter than
    /// a level, so pass well under one refresh (the window uses 60 % of it).
    /// </param>
    public PresetProbe(double budgetSeconds) => _budgetSeconds = budgetSeconds;

    /// <summary>The preset to draw with now.</summary>
    public GraphicsPreset Trying { get; private set; } = GraphicsPreset.High;

    /// <summary>The choice, once made.</summary>
    public GraphicsPreset? Chosen { get; private set; }

    /// <summary>The typical frame of the last preset tried, in seconds.</summary>
    public double LastMedian { get; private set; }

    /// <summary>Takes one frame's time; frames that drew no world are not counted.</summary>
    public void Feed(double frameSeconds, bool drewWorld)
    {
        if (Chosen is not null || !drewWorld)
            return;
        int index = _seen++ - SettleFrames;
        if (index < 0)
            return;
        _times[index] = frameSeconds;
        if (index < TimedFrames - 1)
            return;

        Array.Sort(_times);
        LastMedian = _times[TimedFrames / 2];
        _seen = 0;
        if (LastMedian <= _budgetSeconds || Trying == GraphicsPreset.Low)
            Chosen = Trying;
        else
            Trying--;
    }
}
