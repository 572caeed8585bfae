using System.Text.Json;

namespace Busbound.Scenes.Levels.Career;

/// <summary>Opens a career layout's JSON (comments and trailing commas allowed), naming the line of a syntax error.</summary>
internal static class CareerJson
{
    public static JsonDocument Open(LayoutReader reader, string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw reader.Fail($"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
        }
    }
}
