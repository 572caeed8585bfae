/*
 * Turns the career region's JSON text into one immutable CareerRegion, checking each value as it
 * is read. Parse opens the text through a LayoutReader, reads the seed and extent, then walks each
 * list in turn, with ReadVillage and At handling the village and the "at" points. The extent has
 * to come first, because it sets the limit for every position after it. Each entry carries a path
 * such as "hills[2]", so an error can point at the exact entry and field.
 */
using System.Numerics;
using System.Text.Json;

namespace Busbound.Scenes.Levels.Career;

/// <summary>Reads the career region's file; anything wrong throws a <see cref="LevelLayoutException"/> naming the file and field.</summary>
public static class CareerRegionParser
{
    /// <summary>
    /// The values a landmark's "kind" may take; Parse hands this list to the reader's OneOf, so a
    /// new kind has to be added here before a file can use it.
    /// </summary>
    public static readonly IReadOnlyList<string> LandmarkKinds = ["hut", "harbour", "lighthouse"];

    public static CareerRegion Parse(string file, string json)
    {
        var reader = new LayoutReader(file);
        // The elements read below belong to this document and die with it, so everything is turned
        // into records before the method returns.
        using var document = reader.Open(json);
        var root = document.RootElement;
        reader.OnlyFields(root, "", "seed", "extent", "hills", "water", "village", "bridges", "woods", "fields", "landmarks");
        int seed = reader.Integer(root, "", "seed", 0, 1_000_000);
        float extent = reader.Number(root, "", "extent", 200f, 4000f);
        var hills = new List<Hill>();
        // Only the hills and the village are required; the other lists may be left out of the
        // file. Hills and water may be centred up to twice the extent out, so they can stand
        // beyond the land that holds the village, bridges, woods, fields and landmarks.
        var items = reader.List(root, "", "hills", required: true);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"hills[{i}]";
            reader.OnlyFields(items[i], path, "at", "radius", "height");
            hills.Add(new Hill(At(reader, items[i], path, extent * 2f), reader.Number(items[i], path, "radius", 20f, 2000f),
                reader.Number(items[i], path, "height", 1f, 600f)));
        }

        var waters = new List<Water>();
        items = reader.List(root, "", "water", required: false);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"water[{i}]";
            reader.OnlyFields(items[i], path, "at", "radii");
            waters.Add(new Water(At(reader, items[i], path, extent * 2f), reader.Point(reader.Required(items[i], path, "radii"), path + ".radii", 5000f)));
            // The point's limit caps the radii only from above, so the lower bound is checked
            // here. It also turns away zero and negative radii, which Water.Contains squares and
            // divides by.
            if (waters[^1].Radii.X < 10f || waters[^1].Radii.Y < 10f)
                throw reader.Fail(path + ".radii", "a water needs radii of at least 10 m");
        }

        var village = ReadVillage(reader, root, extent);
        var bridges = new List<Bridge>();
        items = reader.List(root, "", "bridges", required: false);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"bridges[{i}]";
            reader.OnlyFields(items[i], path, "from", "to");
            var from = reader.Point(reader.Required(items[i], path, "from"), path + ".from", extent);
            var to = reader.Point(reader.Required(items[i], path, "to"), path + ".to", extent);
            // The minimum span also keeps Bridge.Covers from dividing by a zero length when both
            // ends coincide.
            if (Vector2.Distance(from, to) < 20f)
                throw reader.Fail(path + ".to", "a bridge needs to span at least 20 m");
            bridges.Add(new Bridge(from, to));
        }

        var woods = new List<Wood>();
        items = reader.List(root, "", "woods", required: false);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"woods[{i}]";
            reader.OnlyFields(items[i], path, "at", "radius", "trees");
            woods.Add(new Wood(At(reader, items[i], path, extent), reader.Number(items[i], path, "radius", 10f, 800f),
                reader.Integer(items[i], path, "trees", 1, 2000)));
        }

        var fields = new List<Field>();
        items = reader.List(root, "", "fields", required: false);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"fields[{i}]";
            reader.OnlyFields(items[i], path, "at", "size", "yaw", "crop");
            var size = reader.Point(reader.Required(items[i], path, "size"), path + ".size", 1000f);
            // A negative size loses its sign, so (-30, 20) becomes (30, 20). A field without a
            // crop takes one from its position in the list: entries 0 to 3 get crops 0 to 3, and
            // entry 4 starts again at 0.
            fields.Add(new Field(At(reader, items[i], path, extent), Vector2.Abs(size), reader.Number(items[i], path, "yaw", -180f, 180f, 0f),
                reader.Integer(items[i], path, "crop", 0, 3, i % 4)));
        }

        var landmarks = new List<Landmark>();
        items = reader.List(root, "", "landmarks", required: false);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"landmarks[{i}]";
            reader.OnlyFields(items[i], path, "kind", "at", "yaw");
            landmarks.Add(new Landmark(reader.OneOf(items[i], path, "kind", LandmarkKinds), At(reader, items[i], path, extent),
                reader.Number(items[i], path, "yaw", -180f, 180f, 0f)));
        }

        return new CareerRegion(file, seed, extent, hills, waters, village, bridges, woods, fields, landmarks);
    }

    /// <summary>
    /// Reads the single village object, which must be present; its square falls back to 40 when the
    /// file gives none.
    /// </summary>
    private static Village ReadVillage(LayoutReader reader, JsonElement root, float extent)
    {
        var item = reader.Required(root, "", "village");
        reader.OnlyFields(item, "village", "at", "radius", "houses", "square");
        return new Village(At(reader, item, "village", extent), reader.Number(item, "village", "radius", 30f, 600f),
            reader.Integer(item, "village", "houses", 0, 400), reader.Number(item, "village", "square", 10f, 200f, 40f));
    }

    private static Vector2 At(LayoutReader reader, JsonElement item, string path, float limit) =>
        reader.Point(reader.Required(item, path, "at"), path + ".at", limit);
}
