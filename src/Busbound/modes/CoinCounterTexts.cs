using System.Globalization;

namespace Busbound.Modes;

/// <summary>
/// The coin counter's texts for every count a level can reach, made when the level starts. The
/// counter lives on across levels, and a number past the runtime's few hundred cached ones makes a
/// new string: every coin picked up in the middle of a drive allocated its text.
/// </summary>
public sealed class CoinCounterTexts
{
    private readonly string[] _texts;
    private readonly int _from;
    private readonly int _step;

    /// <param name="from">The count at the level's start.</param>
    /// <param name="step">What one coin adds.</param>
    /// <param name="coins">The coins the level holds.</param>
    public CoinCounterTexts(int from, int step, int coins)
    {
        _from = from;
        _step = step;
        _texts = new string[Math.Max(coins, 0) + 1];
        for (int i = 0; i < _texts.Length; i++)
            _texts[i] = ((long)from + ((long)i * step)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The text of <paramref name="count"/>: made ahead when the level can reach it, made now otherwise (a count spent on a continue).</summary>
    public string Of(int count)
    {
        long offset = (long)count - _from;
        if (_step > 0 && offset >= 0 && offset % _step == 0 && offset / _step < _texts.Length)
            return _texts[offset / _step];
        return count.ToString(CultureInfo.InvariantCulture);
    }
}
