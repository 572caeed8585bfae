using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Modes;

/// <summary>
/// Writes a level timer's "m m : s s" label (each number in the pattern "0 0") only when the shown
/// minute or second changes. The texts of the first ten minutes are made once per run, so a running
/// timer builds no text at all.
/// </summary>
public sealed class CountdownLabel
{
    /// <summary>What the label reads in the frame the time runs out.</summary>
    public const string TimeUp = "0 0 : 0 0";

    private const int MadeMinutes = 10;
    private static readonly Lazy<string[]> s_texts = new(() => NumberPattern.CountdownLabels((MadeMinutes * 60) - 1));

    /// <summary>Made with the level's controller: the labels are all made then, not in the frame the
    /// timer starts (600 of them, about 90 KB).</summary>
    public CountdownLabel() => _ = s_texts.Value;

    private int _shownMinutes = -1;
    private int _shownSeconds = -1;

    /// <summary>Whole minutes left.</summary>
    public static int MinutesOf(float left) => (int)MathF.Floor(left / 60f);

    /// <summary>The seconds part; the remainder takes the sign of the time left.</summary>
    public static int SecondsOf(float left) => (int)MathF.Floor(left % 60f);

    /// <summary>
    /// One frame of a level timer: takes <paramref name="delta"/> off the time left, keeps the shown
    /// minutes and seconds, and writes the label. True in the frame the time runs out, when the label
    /// reads <see cref="TimeUp"/>; the caller fails the level.
    /// </summary>
    public bool Tick(TextLabel label, ref float left, ref int minutes, ref int seconds, float delta)
    {
        left -= delta;
        minutes = MinutesOf(left);
        seconds = SecondsOf(left);
        if (left > 0f)
        {
            Show(label, minutes, seconds);
            return false;
        }

        label.Text = TimeUp;
        return true;
    }

    public void Show(TextLabel label, int minutes, int seconds)
    {
        if (minutes == _shownMinutes && seconds == _shownSeconds)
            return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        bool made = minutes is >= 0 and < MadeMinutes && seconds is >= 0 and < 60;
        label.Text = made ? s_texts.Value[(minutes * 60) + seconds] : Text(minutes, seconds);
    }

    private static string Text(int minutes, int seconds) =>
        NumberPattern.ZeroSpaceZero(minutes) + " : " + NumberPattern.ZeroSpaceZero(seconds);
}
