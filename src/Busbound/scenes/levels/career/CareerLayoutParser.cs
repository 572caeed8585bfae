/*
 * Turns the JSON text of one career level into a checked layout record, stopping at the first rule
 * broken. Parse reads the level's number and kind first, because the kind decides which later
 * fields are read and which are refused. The route comes next: it yields the road and the lane
 * beside it, and the lane's length bounds the start, finish, stops and barriers. Each position
 * then narrows the range of those after it, so the order of the reads matters. CareerCatalog calls
 * this once per level and keeps a thrown LevelLayoutException as that level's problem.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Busbound.Modes.M2;

namespace Busbound.Scenes.Levels.Career;

/// <summary>
/// Turns one career level's file into a <see cref="CareerLayout"/>, checking everything the level
/// needs to be playable and fair in its region. Anything wrong throws a
/// <see cref="LevelLayoutException"/> naming the file and the field.
/// </summary>
public static class CareerLayoutParser
{
    /// <summary>
    /// ReadKind's switch sends any text but the first two to Passenger, so a kind added here also
    /// needs its own arm there.
    /// </summary>
    public static readonly IReadOnlyList<string> Kinds = ["coin", "race", "passenger"];
    /// <summary>
    /// These texts, like the sides and liveries below, go into the layout unchanged, whereas the
    /// level kinds become enum values.
    /// </summary>
    public static readonly IReadOnlyList<string> BarrierKinds = ["barrier", "wall", "rocks"];
    public static readonly IReadOnlyList<string> Sides = ["left", "right"];
    public static readonly IReadOnlyList<string> Liveries = ["cherry", "forest", "sky", "gold"];

    /// <summary>Room the bus needs behind its start (it stands on its middle) and past the finish to roll out.</summary>
    private const float StartRoom = 8f;
    private const float RollOut = 15f;

    public static CareerLayout Parse(string file, string json, int expectedLevel, CareerRegion region)
    {
        var reader = new LayoutReader(file);
        // The document is disposed when Parse returns, so the layout may hold only values copied
        // out of it, never a JsonElement.
        using var document = reader.Open(json);
        var root = document.RootElement;
        reader.OnlyFields(root, "", "level", "kind", "title", "instruction", "route", "start", "finish", "coins", "pick", "drop",
            "opponent", "barriers", "traps");
        int level = reader.Integer(root, "", "level", 0, 99);
        // The expected number comes from the file's name in the catalogue, so a level copied to
        // another number without editing this field is rejected.
        if (level != expectedLevel)
            throw reader.Fail("level", $"says {level} but the file holds level {expectedLevel}");
        var kind = ReadKind(reader, root, level);
        string title = reader.Text(root, "", "title");
        string instruction = reader.Text(root, "", "instruction");
        var (points, road, lane) = ReadRoute(reader, root, region);
        float start = reader.Number(root, "", "start", StartRoom, lane.Length - 60f);
        // Stays 0 for a passenger level, where CareerLayout.EndS takes the drop-off instead.
        float finish = 0f;
        if (kind != CareerLevelKind.Passenger)
            finish = reader.Number(root, "", "finish", start + 50f, lane.Length - RollOut);
        else
            Refuse(reader, root, "finish", "a passenger level ends at its drop-off");

        var coins = kind == CareerLevelKind.Coin ? ReadCoins(reader, root, start, finish) : Refused<CoinLine>(reader, root, "coins", "only coin levels have coins");
        StopLayout? pick = null;
        StopLayout? drop = null;
        if (kind == CareerLevelKind.Passenger)
        {
            // Keeping the pick-up 80 m from the lane's end leaves the drop-off a range. On a 300 m
            // lane the latest pick-up is at 220, and the drop-off may then lie from 280 to 290.
            pick = ReadStop(reader, root, "pick", start + 30f, lane.Length - 80f, figures: true);
            drop = ReadStop(reader, root, "drop", pick.S + 60f, lane.Length - 10f, figures: false);
        }
        else
        {
            Refuse(reader, root, "pick", "only passenger levels have stops");
            Refuse(reader, root, "drop", "only passenger levels have stops");
        }

        OpponentLayout? opponent = null;
        if (kind == CareerLevelKind.Race)
            opponent = ReadOpponent(reader, root);
        else
            Refuse(reader, root, "opponent", "only race levels have an opponent");

        var barriers = ReadBarriers(reader, root, lane);
        // The layout's own EndS does not exist yet, so its choice is repeated here; drop is set
        // whenever the kind is Passenger.
        float end = kind == CareerLevelKind.Passenger ? drop!.S : finish;
        var traps = ReadTraps(reader, root, lane, start, end);
        return new CareerLayout(level, file, kind, title, instruction, points, road, lane, start, finish, coins, pick, drop, opponent,
            barriers, traps);
    }

    /// <summary>
    /// Reads the kind and compares it with the one M2Levels fixes for this level number, so a file
    /// cannot change what sort of level it is.
    /// </summary>
    private static CareerLevelKind ReadKind(LayoutReader reader, JsonElement root, int level)
    {
        string text = reader.OneOf(root, "", "kind", Kinds);
        var kind = text switch
        {
            "coin" => CareerLevelKind.Coin,
            "race" => CareerLevelKind.Race,
            _ => CareerLevelKind.Passenger,
        };
        var expected = M2Levels.KindOf(level);
        if (kind != expected)
            throw reader.Fail("kind", $"level {level} is a {expected.ToString().ToLowerInvariant()} level, not a {text} level");
        return kind;
    }

    /// <summary>
    /// Builds the centreline first and shifts it for the lane, rather than building the lane from
    /// the points, so both share the same arc centres. A right-hand bend of radius 14 on the road
    /// is therefore about 11.5 in the lane, and a left-hand one about 16.5.
    /// </summary>
    private static (List<Vector2>, RouteLine Road, RouteLine Lane) ReadRoute(LayoutReader reader, JsonElement root, CareerRegion region)
    {
        var route = reader.Required(root, "", "route");
        reader.OnlyFields(route, "route", "points", "radius");
        var items = reader.List(route, "route", "points", required: true);
        if (items.Count < 2)
            throw reader.Fail("route.points", "needs at least two points");
        var points = new List<Vector2>(items.Count);
        for (int i = 0; i < items.Count; i++)
            points.Add(reader.Point(items[i], $"route.points[{i}]", region.Extent - 20f));
        float radius = reader.Number(route, "route", "radius", 14f, 200f, 30f);
        RouteLine road;
        try
        {
            road = RouteLine.Build(points, 0f, radius);
        }
        catch (ArgumentException e)
        {
            // ArgumentException appends the parameter's name to its message; the split drops that
            // tail so the level's author reads only the reason.
            throw reader.Fail("route.points", e.Message.Split(" (Parameter")[0]);
        }

        if (road.Length < 150f)
            throw reader.Fail("route.points", $"the road is only {road.Length:0} m long; a level needs at least 150 m");
        // Samples the centreline every 4 m. Water within the road's half width plus 1 m is
        // accepted only where a bridge covers the spot, tested with a margin 1 m wider.
        for (float s = 0f; s <= road.Length; s += 4f)
        {
            var p = road.PointAt(s, 0f);
            if (region.InWater(p, CareerLayout.HalfWidth + 1f) && !region.OnBridge(p, CareerLayout.HalfWidth + 2f))
                throw reader.Fail("route.points", $"the road runs into the water at ({Num(p.X)}, {Num(p.Y)}); lay it round the shore or over a bridge of {region.File}");
        }

        return (points, road, road.Parallel(CareerLayout.LaneOffset));
    }

    private static List<CoinLine> ReadCoins(LayoutReader reader, JsonElement root, float start, float finish)
    {
        var items = reader.List(root, "", "coins", required: true);
        if (items.Count == 0)
            throw reader.Fail("coins", "a coin level needs at least one line of coins");
        var lines = new List<CoinLine>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"coins[{i}]";
            reader.OnlyFields(items[i], path, "from", "to", "spacing", "offset");
            float from = reader.Number(items[i], path, "from", start + 10f, finish - 5f);
            // With from as the lower bound, a line holds at least one coin. From 20 to 44 at the
            // default spacing of 8 gives coins at 20, 28, 36 and 44.
            float to = reader.Number(items[i], path, "to", from, finish - 5f);
            // The minimum must stay above zero, because CoinLine's spacing is the step of the loop
            // in CoinPlaces, which would not end on zero.
            float spacing = reader.Number(items[i], path, "spacing", 3f, 100f, 8f);
            // Coins stay on the lane, so collecting them and keeping to the road are the same skill.
            float offset = reader.Number(items[i], path, "offset", -1.5f, 1.5f, 0f);
            lines.Add(new CoinLine(from, to, spacing, offset));
        }

        return lines;
    }

    /// <summary>
    /// Reads either stop; only the pick-up has figures, and the drop-off is stored with a count of
    /// 0.
    /// </summary>
    private static StopLayout ReadStop(LayoutReader reader, JsonElement root, string name, float min, float max, bool figures)
    {
        var item = reader.Required(root, "", name);
        if (figures)
            reader.OnlyFields(item, name, "s", "figures");
        else
            reader.OnlyFields(item, name, "s");
        // Checked before the number is read, so that an empty range is blamed on the road's length
        // and not on the value in the file.
        if (min > max)
            throw reader.Fail(name + ".s", $"the road is too short for its stops (it needs {Num(min)} m before this stop)");
        float s = reader.Number(item, name, "s", min, max);
        int count = figures ? reader.Integer(item, name, "figures", 1, 6) : 0;
        return new StopLayout(s, count);
    }

    private static OpponentLayout ReadOpponent(LayoutReader reader, JsonElement root)
    {
        var item = reader.Required(root, "", "opponent");
        reader.OnlyFields(item, "opponent", "top", "grip", "accel", "brake", "livery");
        // Arguments are evaluated in order, so the first bad field is the one reported.
        return new OpponentLayout(
            reader.Number(item, "opponent", "top", 5f, 22f),
            reader.Number(item, "opponent", "grip", 0.5f, 4f),
            reader.Number(item, "opponent", "accel", 0.2f, 3f),
            reader.Number(item, "opponent", "brake", 0.5f, 5f),
            reader.OneOf(item, "opponent", "livery", Liveries));
    }

    private static List<BarrierLayout> ReadBarriers(LayoutReader reader, JsonElement root, RouteLine lane)
    {
        var items = reader.List(root, "", "barriers", required: false);
        var barriers = new List<BarrierLayout>(items.Count);
        // The road runs from 2.5 m right of the lane's middle to 7.5 m left of it (the opponent's lane).
        const float RightEdge = CareerLayout.HalfWidth - CareerLayout.LaneOffset + 0.5f;
        // The extra half metre on each side puts the limits at 3 and -8. The test below is strict,
        // so a barrier exactly on either limit is accepted.
        const float LeftEdge = -CareerLayout.HalfWidth - CareerLayout.LaneOffset - 0.5f;
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"barriers[{i}]";
            reader.OnlyFields(items[i], path, "kind", "s", "offset", "length");
            string kind = reader.OneOf(items[i], path, "kind", BarrierKinds);
            float s = reader.Number(items[i], path, "s", 0f, lane.Length);
            float offset = reader.Number(items[i], path, "offset", -40f, 40f);
            if (offset < RightEdge && offset > LeftEdge)
                throw reader.Fail(path + ".offset", $"{Num(offset)} stands on the road; a barrier belongs beside it (at least {Num(RightEdge)} or at most {Num(LeftEdge)})");
            float length = reader.Number(items[i], path, "length", 1f, 200f, 10f);
            barriers.Add(new BarrierLayout(kind, s, offset, length));
        }

        return barriers;
    }

    /// <summary>
    /// Traps are measured along the lane, at least 40 m after the start and 30 m before the end,
    /// which is the drop-off on a passenger level.
    /// </summary>
    private static List<TrapLayout> ReadTraps(LayoutReader reader, JsonElement root, RouteLine lane, float start, float end)
    {
        var items = reader.List(root, "", "traps", required: false);
        var traps = new List<TrapLayout>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"traps[{i}]";
            reader.OnlyFields(items[i], path, "s", "rocks", "side");
            float s = reader.Number(items[i], path, "s", start + 40f, end - 30f);
            // A trap is met at speed on a straight it can be seen along, never round a blind bend.
            for (float d = -60f; d <= 30f; d += 5f)
            {
                // The limit refuses bends tighter than an 80 m radius, about 0.05 radians over the
                // 4 m that CurvatureAt compares. For an early trap s + d can be negative: 48 - 60
                // gives -12, which HeadingAt clamps to the lane's start, so it reads as straight.
                if (lane.CurvatureAt(s + d) > 1f / 80f)
                    throw reader.Fail(path + ".s", $"a rock trap needs a straight road from 60 m before it to 30 m after; it bends at {Num(s + d)} m");
            }

            traps.Add(new TrapLayout(s, reader.Integer(items[i], path, "rocks", 1, 5), reader.OneOf(items[i], path, "side", Sides)));
        }

        return traps;
    }

    /// <summary>
    /// Reports a field that does not belong to this kind of level, so that a leftover setting is
    /// not silently ignored.
    /// </summary>
    private static void Refuse(LayoutReader reader, JsonElement root, string name, string why)
    {
        if (reader.Has(root, name))
            throw reader.Fail(name, why);
    }

    /// <summary>
    /// Refuse for a list field: it returns an empty list, so the layout's list is never null and
    /// CoinPlaces simply yields nothing.
    /// </summary>
    private static List<T> Refused<T>(LayoutReader reader, JsonElement root, string name, string why)
    {
        Refuse(reader, root, name, why);
        return [];
    }

    /// <summary>
    /// Formats numbers for messages with a point and at most one decimal whatever the machine's
    /// culture: 12.34 becomes 12.3 and 40 stays 40.
    /// </summary>
    private static string Num(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
