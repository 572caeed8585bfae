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
}
