using System.Globalization;

namespace Busbound.Platform.Core;

/// <summary>Number formats the game's labels use.</summary>
public static class NumberPattern
{
    /// <summary>
    /// The pattern "0 0": at least two digits, with one space before the last digit
    /// (6 → "0 6", 45 → "4 5", 123 → "12 3").
    /// </summary>
    public static string ZeroSpaceZero(int value)
    {
        string digits = Math.Abs((long)value).ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');
        string spaced = string.Concat(digits.AsSpan(0, digits.Length - 1), " ", digits.AsSpan(digits.Length - 1));
        return value < 0 ? "-" + spaced : spaced;
    }

    /// <summary>
    /// The countdown label "m m : s s" for every whole second from 0 to <paramref name="totalSeconds"/>
    /// (index = seconds left), made at once so a running countdown allocates nothing.
    /// </summary>
    public static string[] CountdownLabels(int totalSeconds)
    {
        var labels = new string[Math.Max(totalSeconds, 0) + 1];
        for (int t = 0; t < labels.Length; t++)
            labels[t] = ZeroSpaceZero(t / 60) + " : " + ZeroSpaceZero(t % 60);
        return labels;
    }
}
