using System.Globalization;

namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// The words of one scenario line after its first (the command or condition name), with where
/// the line came from. The typed getters refuse bad words with a <see cref="ScenarioSyntaxException"/>
/// that names the file, the line and the reason.
/// </summary>
public sealed class ScenarioArgs
{
    private readonly IReadOnlyList<ScenarioToken> _words;

    public ScenarioArgs(string name, IReadOnlyList<ScenarioToken> words, string file, int line)
    {
        Name = name;
        _words = words;
        File = file;
        Line = line;
    }

    /// <summary>The command or condition this line names (its first word).</summary>
    public string Name { get; }

    public string File { get; }

    public int Line { get; }

    /// <summary>How many words follow the name.</summary>
    public int Count => _words.Count;

    /// <summary>The word at <paramref name="index"/> as written (quotes removed).</summary>
    public string this[int index] => Word(index).Text;

    public bool IsQuoted(int index) => Word(index).Quoted;

    /// <summary>A line of these words is refused for <paramref name="reason"/>.</summary>
    public ScenarioSyntaxException Error(string reason) => new(File, Line, reason);

    /// <summary>Refuses the line unless it has exactly <paramref name="count"/> words after the name.</summary>
    public void ExpectCount(int count, string usage)
    {
        if (Count != count)
            throw Error($"'{Name}' takes {Words(count)}, found {Count}; write: {usage}");
    }

    /// <summary>Refuses the line unless it has at least <paramref name="count"/> words after the name.</summary>
    public void ExpectAtLeast(int count, string usage)
    {
        if (Count < count)
            throw Error($"'{Name}' takes at least {Words(count)}, found {Count}; write: {usage}");
    }

    /// <summary>The word at <paramref name="index"/>, quoted or not.</summary>
    public string String(int index) => this[index];

    /// <summary>A word that must have been written in double quotes.</summary>
    public string QuotedString(int index, string what)
    {
        if (!IsQuoted(index))
            throw Error($"{what} must be in double quotes, found '{this[index]}'");
        return this[index];
    }

    public int Int(int index, string what)
    {
        if (!int.TryParse(this[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw Error($"{what} must be a whole number, found '{this[index]}'");
        return value;
    }

    public float Float(int index, string what)
    {
        if (!float.TryParse(this[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            || !float.IsFinite(value))
            throw Error($"{what} must be a number such as 1.5, found '{this[index]}'");
        return value;
    }

    /// <summary>The longest a step may wait or run: a day of game time. Anything longer is a typo
    /// (or <c>1e30</c>) that would run until the runner is killed.</summary>
    public const float MaxSeconds = 24 * 60 * 60;

    /// <summary>A day of game time in frames of 1/60 s.</summary>
    public const int MaxFrames = (int)MaxSeconds * 60;

    /// <summary>A number of seconds, zero to <see cref="MaxSeconds"/>.</summary>
    public float Seconds(int index, string what)
    {
        float value = Float(index, what);
        if (value < 0f)
            throw Error($"{what} cannot be negative, found '{this[index]}'");
        if (value > MaxSeconds)
            throw Error($"{what} is more than a day ({MaxSeconds.ToString(CultureInfo.InvariantCulture)} s), found '{this[index]}'");
        return value;
    }

    /// <summary>A number of frames, zero to <see cref="MaxFrames"/> (a day of game time).</summary>
    public int Frames(int index, string what)
    {
        int value = Int(index, what);
        if (value < 0)
            throw Error($"{what} cannot be negative, found {value}");
        if (value > MaxFrames)
            throw Error($"{what} is more than a day of frames ({MaxFrames.ToString(CultureInfo.InvariantCulture)}), found {value.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }

    public bool Bool(int index, string what) => this[index] switch
    {
        "true" or "on" or "1" => true,
        "false" or "off" or "0" => false,
        _ => throw Error($"{what} must be true or false, found '{this[index]}'"),
    };

    /// <summary>One of <paramref name="choices"/>, exactly as written.</summary>
    public string Choice(int index, string what, params string[] choices)
    {
        string word = this[index];
        if (Array.IndexOf(choices, word) < 0)
            throw Error($"{what} must be {string.Join(" or ", choices)}, found '{word}'");
        return word;
    }

    /// <summary>The words from <paramref name="start"/> on, the first of them becoming the name
    /// (how <c>expect</c> and <c>wait-until</c> hand their condition its own line).</summary>
    public ScenarioArgs Slice(int start, int count)
    {
        if (count < 1 || start < 0 || start + count > Count)
            throw Error($"'{Name}' needs a condition after it");
        var words = new List<ScenarioToken>(count - 1);
        for (int i = start + 1; i < start + count; i++)
            words.Add(_words[i]);
        return new ScenarioArgs(this[start], words, File, Line);
    }

    private ScenarioToken Word(int index)
    {
        if (index < 0 || index >= _words.Count)
            throw Error($"'{Name}' is missing word {index + 1}");
        return _words[index];
    }

    private static string Words(int count) => count == 1 ? "1 word" : $"{count} words";
}
