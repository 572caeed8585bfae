using System.Text.RegularExpressions;

namespace Busbound.Platform.Text;

/// <summary>Quotes from input in messages are cut short, so one huge bad word cannot make a huge line.</summary>
public static class Excerpt
{
    /// <summary>How many characters of a bad word a message repeats.</summary>
    public const int DefaultLimit = 80;

    /// <summary>At most <paramref name="limit"/> characters of <paramref name="text"/>, with "…" when cut.</summary>
    public static string Of(string text, int limit = DefaultLimit) => text.Length <= limit ? text : text[..limit] + "…";

    /// <summary>
    /// <paramref name="message"/> with every word longer than <paramref name="limit"/> characters
    /// cut to that many, and every '…' quotation too: a net under messages that repeat their input.
    /// </summary>
    public static string Words(string message, int limit = DefaultLimit)
    {
        if (message.Length <= limit)
            return message;
        message = Regex.Replace(message, $"'([^'\\n]{{{limit + 1},}})'", m => "'" + Of(m.Groups[1].Value, limit) + "'", RegexOptions.CultureInvariant);
        // A quotation cut above keeps its marks: leave it as it is.
        return Regex.Replace(message, $"\\S{{{limit + 1},}}", m => m.Value.Contains("…'", StringComparison.Ordinal) ? m.Value : Of(m.Value, limit), RegexOptions.CultureInvariant);
    }
}
