/*
 * Turns values in a parsed layout into typed, range-checked ones, or stops the load with an
 * exception that says where. A caller opens the text, lets OnlyFields vet an object's names, then
 * pulls fields by name; path is the address of the enclosing object, empty at the root, and Join
 * extends it for messages. Lookups by name treat JSON null as absent. The file name is the only
 * state held, but elements stay readable only until the document from Open is disposed.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Busbound.Scenes.Levels;

/// <summary>
/// Reads values out of a layout's JSON and says exactly which field is wrong when one is: every
/// failure is a <see cref="LevelLayoutException"/> naming the file and the field's path.
/// </summary>
internal sealed class LayoutReader(string file)
{
    public string File { get; } = file;

    /// <summary>
    /// Builds the exception without throwing it, so call sites write "throw Fail(...)" and the
    /// compiler knows that the path ends there.
    /// </summary>
    public LevelLayoutException Fail(string field, string problem) => new(File, field, problem);

    /// <summary>Opens a layout's JSON (comments and trailing commas allowed), naming the line of a syntax error.</summary>
    public JsonDocument Open(string json)
    {
        try
        {
            // The caller owns the returned document and has to dispose it.
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw Fail($"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
        }
    }

    /// <summary>Rejects any property not in <paramref name="allowed"/> (a misspelt field would otherwise be ignored).</summary>
    public void OnlyFields(JsonElement obj, string path, params string[] allowed)
    {
        // EnumerateObject and TryGetProperty throw InvalidOperationException on anything but an
        // object. Checking here first turns that into a named field error, and covers the lookups
        // the caller makes on the same object afterwards.
        RequireKind(obj, path, JsonValueKind.Object, "an object");
        foreach (var property in obj.EnumerateObject())
        {
            // The match is exact, case included: "Speed" is refused where "speed" is allowed.
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Fail(Join(path, property.Name), $"unknown field (expected one of {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// Guarantees only that the value exists and isn't null; its kind is still for the caller to
    /// check.
    /// </summary>
    public JsonElement Required(JsonElement obj, string path, string name)
    {
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Fail(Join(path, name), "missing");
        return value;
    }

    public bool Has(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    public float Number(JsonElement obj, string path, string name, float min, float max)
    {
        var value = Required(obj, path, name);
        return Number(value, Join(path, name), min, max);
    }

    /// <summary>
    /// A fallback replaces only an absent or null field. A present value that is wrong still fails,
    /// and the fallback itself isn't held to the range.
    /// </summary>
    public float Number(JsonElement obj, string path, string name, float min, float max, float fallback) =>
        Has(obj, name) ? Number(obj, path, name, min, max) : fallback;

    public float Number(JsonElement value, string field, float min, float max)
    {
        // The kind goes first because TryGetDouble throws on non-numbers. A literal such as 1e999
        // parses to infinity, which the finite test turns away.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
            throw Fail(field, $"expected a number, found {Describe(value)}");
        // Both ends are allowed. The invariant culture keeps a decimal point in the message
        // whatever the machine's locale.
        if (number < min || number > max)
            throw Fail(field, $"{number.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return (float)number;
    }

    public int Integer(JsonElement obj, string path, string name, int min, int max)
    {
        var value = Required(obj, path, name);
        string field = Join(path, name);
        // TryGetInt32 refuses fractions such as 2.5 and values beyond 32 bits such as 3000000000,
        // so neither is rounded or wrapped.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            throw Fail(field, $"expected a whole number, found {Describe(value)}");
        if (number < min || number > max)
            throw Fail(field, $"{number} is outside {min} to {max}");
        return number;
    }

    public int Integer(JsonElement obj, string path, string name, int min, int max, int fallback) =>
        Has(obj, name) ? Integer(obj, path, name, min, max) : fallback;

    public string Text(JsonElement obj, string path, string name)
    {
        var value = Required(obj, path, name);
        if (value.ValueKind != JsonValueKind.String)
            throw Fail(Join(path, name), $"expected text, found {Describe(value)}");
        string text = value.GetString() ?? "";
        if (string.IsNullOrWhiteSpace(text))
            throw Fail(Join(path, name), "is empty");
        return text;
    }

    public bool Flag(JsonElement obj, string path, string name, bool fallback)
    {
        if (!Has(obj, name))
            return fallback;
        var value = obj.GetProperty(name);
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Fail(Join(path, name), $"expected true or false, found {Describe(value)}");
        return value.GetBoolean();
    }

    /// <summary>
    /// The required flag governs only an absent list: an empty one passes either way, so a caller
    /// that needs items must count them.
    /// </summary>
    public List<JsonElement> List(JsonElement obj, string path, string name, bool required)
    {
        if (!Has(obj, name))
        {
            if (required)
                throw Fail(Join(path, name), "missing");
            return [];
        }

        var value = obj.GetProperty(name);
        RequireKind(value, Join(path, name), JsonValueKind.Array, "a list");
        return [.. value.EnumerateArray()];
    }

    /// <summary>
    /// The second number is a z, stored in Vector2.Y. The length is checked before indexing, and a
    /// bad part is named by its place, as in "route.points[1][0]".
    /// </summary>
    public Vector2 Point(JsonElement value, string field, float limit)
    {
        RequireKind(value, field, JsonValueKind.Array, "a pair [x, z]");
        if (value.GetArrayLength() != 2)
            throw Fail(field, $"expected a pair [x, z], found {value.GetArrayLength()} numbers");
        return new Vector2(Number(value[0], field + "[0]", -limit, limit), Number(value[1], field + "[1]", -limit, limit));
    }

    /// <summary>
    /// All three numbers must be given once the field is present; there is no falling back for a
    /// single side.
    /// </summary>
    public Vector3 Size(JsonElement obj, string path, string name, Vector3 fallback)
    {
        if (!Has(obj, name))
            return fallback;
        var value = obj.GetProperty(name);
        string field = Join(path, name);
        RequireKind(value, field, JsonValueKind.Array, "a size [width, height, depth]");
        if (value.GetArrayLength() != 3)
            throw Fail(field, $"expected [width, height, depth], found {value.GetArrayLength()} numbers");
        return new Vector3(
            Number(value[0], field + "[0]", 0.05f, 200f),
            Number(value[1], field + "[1]", 0.05f, 50f),
            Number(value[2], field + "[2]", 0.05f, 200f));
    }

    public string OneOf(JsonElement obj, string path, string name, IReadOnlyList<string> choices)
    {
        string text = Text(obj, path, name);
        for (int i = 0; i < choices.Count; i++)
        {
            if (choices[i] == text)
                return text;
        }

        throw Fail(Join(path, name), $"unknown value '{text}' (expected one of {string.Join(", ", choices)})");
    }

    /// <summary>
    /// An empty path adds no dot: "" and "level" give "level", while "volumes[2]" and "s" give
    /// "volumes[2].s".
    /// </summary>
    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private void RequireKind(JsonElement value, string field, JsonValueKind kind, string what)
    {
        if (value.ValueKind != kind)
            throw Fail(field, $"expected {what}, found {Describe(value)}");
    }

    /// <summary>
    /// Raw text shows a number just as the file spells it; the last arm takes in null.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "nothing",
    };
}
