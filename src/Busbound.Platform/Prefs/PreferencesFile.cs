using System.Text.Json;
using Busbound.Platform.Text;

namespace Busbound.Platform.Prefs;

/// <summary>The text of a progress file: one JSON object of whole numbers.</summary>
public static class PreferencesFile
{
    private const int NamesListed = 10;

    /// <summary>
    /// Fills <paramref name="into"/> with every whole-number entry of <paramref name="bytes"/>;
    /// the names of the other entries go to <paramref name="dropped"/>. Returns why the file as a
    /// whole is not a progress file (not JSON, not an object), or null. Never throws.
    /// </summary>
    public static string? Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, int> into, out List<string> dropped)
    {
        dropped = [];
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return $"is not an object of keys (found {document.RootElement.ValueKind})";
            // A later entry of the same name wins, as it would in any JSON reader.
            var entries = new Dictionary<string, int?>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                entries[property.Name] = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : null;
            }

            foreach (var (key, value) in entries)
            {
                if (value is { } number)
                    into[key] = number;
                else
                    dropped.Add(key);
            }

            return null;
        }
        catch (JsonException e)
        {
            return "is not valid JSON: " + Excerpt.Of(e.Message, 160);
        }
    }

    /// <summary>"dropped 2 keys that are not whole numbers ('Extra', 'Name'); kept 3".</summary>
    public static string DescribeDropped(IReadOnlyList<string> dropped, int kept)
    {
        var names = dropped.Take(NamesListed).Select(n => "'" + Excerpt.Of(n) + "'");
        string more = dropped.Count > NamesListed ? $" and {dropped.Count - NamesListed} more" : "";
        return $"had {dropped.Count} {(dropped.Count == 1 ? "key" : "keys")} that {(dropped.Count == 1 ? "is" : "are")} not whole numbers, dropped ({string.Join(", ", names)}{more}); kept {kept}";
    }
}
