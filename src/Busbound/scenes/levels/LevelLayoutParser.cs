/*
 * Reads a layout's JSON section by section and returns it as one record, stopping at the first
 * problem. The route comes first because the length of the lane built from it bounds the start and
 * the distances of volumes, obstacles and props. Volumes are checked one at a time and then as a
 * course, since some rules concern their order and which of them exist. Nothing is kept between
 * calls: each Parse makes its own LayoutReader and hands it to the helpers. LevelCatalog calls
 * this per file and afterwards compares gates across levels.
 */
using Busbound.Outcomes;
using System.Numerics;
using System.Text.Json;
using Busbound.Modes.M1;
using Busbound.Platform.Storage;
using Busbound.Scenes.Town;

namespace Busbound.Scenes.Levels;

/// <summary>
/// Turns one layout file into a <see cref="LevelLayout"/>, checking everything a level needs to be
/// playable. Anything wrong throws a <see cref="LevelLayoutException"/> naming the file and field.
/// </summary>
public static class LevelLayoutParser
{
    /// <summary>
    /// A kind added here or to BumpKinds also needs an arm in DefaultObstacleSize; without one it
    /// takes the bump's size, 3.8 by 0.42 by 5.
    /// </summary>
    public static readonly IReadOnlyList<string> DamageKinds = ["barrier", "wall", "bollard"];
    public static readonly IReadOnlyList<string> BumpKinds = ["bump", "pothole"];
    public static readonly IReadOnlyList<string> TrafficKinds = ["car", "van", "taxi"];
    public static readonly IReadOnlyList<string> PropKinds = ["cone", "bench", "tree", "lamp", "bin", "planter"];

    /// <summary>
    /// LevelCatalog passes the text's position in its set as expectedLevel, so a layout stored
    /// under another level's number is caught.
    /// </summary>
    public static LevelLayout Parse(string file, string json, int expectedLevel)
    {
        var reader = new LayoutReader(file);
        // Counts characters, not bytes, and runs before parsing so an oversized text costs no
        // parse.
        if (json.Length > Sizes.LayoutCap)
            throw reader.Fail("file", $"it is larger than the {Sizes.Describe(Sizes.LayoutCap)} a layout may be");
        var document = reader.Open(json);

        // Elements handed to the helpers are views into this document, so they must be turned into
        // plain values before the block ends.
        using (document)
        {
            var root = document.RootElement;
            reader.OnlyFields(root, "", "level", "instruction", "route", "start", "volumes", "traffic", "obstacles", "props", "outcome");
            int level = reader.Integer(root, "", "level", 0, 99);
            if (level != expectedLevel)
                throw reader.Fail("level", $"says {level} but the file holds level {expectedLevel}");
            string instruction = reader.Text(root, "", "instruction");
            var (route, line) = ReadRoute(reader, root);
            // Leaves at least 20 m of lane ahead of the bus. ReadRoute has already insisted on 60
            // m, so the upper bound is never below 40.
            float start = reader.Number(root, "", "start", 0f, line.Length - 20f);
            var volumes = ReadVolumes(reader, root, line, level);
            var traffic = ReadTraffic(reader, root);
            var obstacles = ReadObstacles(reader, root, line);
            var props = ReadProps(reader, root, line);
            return new LevelLayout(level, file, instruction, route, start, volumes, traffic, obstacles, props, line)
            {
                Outcome = ReadOutcome(reader, root),
            };
        }
    }

    private static OutcomeLines ReadOutcome(LayoutReader reader, JsonElement root)
    {
        if (!reader.Has(root, "outcome"))
            return OutcomeLines.Empty;
        try
        {
            // The outcome has its own parser and exception type; rethrowing through the reader
            // lets callers handle a single type for a bad layout.
            return OutcomeLines.Parse(root.GetProperty("outcome"), reader.File);
        }
        catch (OutcomeFormatException e)
        {
            throw reader.Fail(e.Field, e.Problem);
        }
    }

    private static (RoutePlan, RouteLine) ReadRoute(LayoutReader reader, JsonElement root)
    {
        var route = reader.Required(root, "", "route");
        reader.OnlyFields(route, "route", "points");
        var items = reader.List(route, "route", "points", required: true);
        var points = ReadStreetPath(reader, items, "route.points");
        RouteLine line;
        try
        {
            // The points are street centrelines, while the line is the lane beside them with its
            // corners rounded. Distances elsewhere in the layout are measured on the line, so its
            // length is the one tested below.
            line = RouteLine.Build(points, TownGrid.LaneOffset, TownGrid.TurnRadius);
        }
        catch (ArgumentException e)
        {
            // ArgumentException appends " (Parameter 'name')" to its message when it knows the
            // parameter. Cutting there leaves only the part that helps a layout's author.
            throw reader.Fail("route.points", e.Message.Split(" (Parameter")[0]);
        }

        if (line.Length < 60f)
            throw reader.Fail("route.points", $"the route is only {line.Length:0} m long; a level needs at least 60 m");
        return (new RoutePlan(points), line);
    }

    /// <summary>
    /// Every point is read and bounded before any pair is compared. Three points give the pairs 0-1
    /// and 1-2, and a piece that leaves the streets is reported at its second point.
    /// </summary>
    private static List<Vector2> ReadStreetPath(LayoutReader reader, List<JsonElement> items, string field)
    {
        if (items.Count < 2)
            throw reader.Fail(field, "needs at least two points");
        var points = new List<Vector2>(items.Count);
        for (int i = 0; i < items.Count; i++)
            points.Add(reader.Point(items[i], $"{field}[{i}]", TownGrid.Extent));
        for (int i = 1; i < points.Count; i++)
        {
            if (!TownGrid.IsStreet(points[i - 1], points[i]))
                throw reader.Fail($"{field}[{i}]", $"the piece from point {i - 1} to point {i} does not run along a street (streets lie every {TownGrid.Pitch:0} m on x or z)");
        }

        return points;
    }

    private static List<VolumeLayout> ReadVolumes(LayoutReader reader, JsonElement root, RouteLine line, int level)
    {
        var items = reader.List(root, "", "volumes", required: true);
        var volumes = new List<VolumeLayout>(items.Count);
        // Holds the stop and gate tags met so far. Tags that are neither, such as a checkpoint's,
        // are not added and may repeat.
        var seen = new HashSet<string>();
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"volumes[{i}]";
            var item = items[i];
            reader.OnlyFields(item, path, "tag", "s", "offset", "size", "marker", "figures");
            string tag = reader.OneOf(item, path, "tag", LevelTags.VolumeTags);
            float s = reader.Number(item, path, "s", 0f, line.Length);
            // The tag must be known by now, as it decides the size and offset used when the item
            // gives none.
            var (defaultSize, defaultOffset) = DefaultShape(tag);
            float offset = reader.Number(item, path, "offset", -12f, 12f, defaultOffset);
            var size = reader.Size(item, path, "size", defaultSize);
            float marker = 0f;
            int figures = 0;
            if (LevelTags.IsStop(tag))
            {
                if (!seen.Add(tag))
                    throw reader.Fail(path + ".tag", $"a level has one '{tag}' stop at most (its marker is found by tag)");
                // Without a marker of its own a stop gets one 5 m before its volume, held at the
                // route's start: s = 40 gives 35, and s = 3 gives 0.
                marker = reader.Number(item, path, "marker", 0f, line.Length, Math.Max(0f, s - 5f));
                // An absent count reads as 0 here; CheckStopRules then decides whether this level
                // accepts a stop with nobody waiting.
                if (tag is LevelTags.Pick or LevelTags.Pick1)
                    figures = reader.Integer(item, path, "figures", 0, 6, 0);
                else if (reader.Has(item, "figures"))
                    throw reader.Fail(path + ".figures", $"only boarding stops have waiting passengers, not '{tag}'");
            }
            else if (reader.Has(item, "marker") || reader.Has(item, "figures"))
            {
                // When both fields are present the marker is the one reported.
                throw reader.Fail(path + (reader.Has(item, "marker") ? ".marker" : ".figures"), $"a '{tag}' volume is not a stop");
            }
            else if (LevelTags.IsGate(tag) && !seen.Add(tag))
            {
                throw reader.Fail(path + ".tag", $"the gate of '{tag}' stands in one place only");
            }

            CheckStopRules(reader, path, tag, figures, level);
            // The marker's place is tested, not the volume's s, which may lie elsewhere.
            if (LevelTags.IsStop(tag))
                CheckStopPlace(reader, path, line, marker);
            volumes.Add(new VolumeLayout(tag, s, offset, size, marker, figures));
        }

        // Runs on the list in file order, so it compares distances and not positions in the list.
        // The sort that follows is what gives the layout its order along the route; volumes at
        // equal s may end up either way round.
        CheckCourse(reader, volumes, level);
        volumes.Sort((a, b) => a.S.CompareTo(b.S));
        return volumes;
    }

    /// <summary>
    /// For a 'Pick' stop the first two rules mirror each other: passengers wait there exactly when
    /// the level boards at it. The later rules add a minimum at the first stop for levels with a
    /// second one, and fix the second stop's count. Other tags pass through untouched.
    /// </summary>
    private static void CheckStopRules(LayoutReader reader, string path, string tag, int figures, int level)
    {
        if (tag == LevelTags.Pick && figures > 0 && !M1Levels.BoardsAtPick(level))
            throw reader.Fail(path + ".figures", $"passengers board at a 'Pick' stop only in levels {M1Levels.BoardsAtPickLevels}, not in level {level}");
        if (tag == LevelTags.Pick && M1Levels.BoardsAtPick(level) && figures == 0)
            throw reader.Fail(path + ".figures", $"level {level} boards passengers at its 'Pick' stop: give it at least one");
        if (tag == LevelTags.Pick && M1Levels.HasSecondPick(level) && figures < M1Levels.SecondPickFirstSeat)
            throw reader.Fail(path + ".figures", $"level {level}'s first stop boards at least {M1Levels.SecondPickFirstSeat} passengers");
        if (tag == LevelTags.Pick1 && !M1Levels.HasSecondPick(level))
            throw reader.Fail(path + ".tag", $"a second boarding stop ('Pick1') belongs to levels {M1Levels.SecondPickLevels} only, not level {level}");
        if (tag == LevelTags.Pick1 && figures != M1Levels.SecondPickFigures)
            throw reader.Fail(path + ".figures", $"the second boarding stop boards exactly {M1Levels.SecondPickFigures} passengers");
    }

    /// <summary>A stop needs a straight kerb for the bus, the shelter and the walks: clear of turns and crossings.</summary>
    private static void CheckStopPlace(LayoutReader reader, string path, RouteLine line, float marker)
    {
        const float Reach = 8f;
        const float CrossingClearance = 22f;
        // Samples nine places, 2 m apart: a marker at 50 m is tested from 42 to 58.
        for (float s = marker - Reach; s <= marker + Reach; s += 2f)
        {
            // The small threshold lets a nearly straight stretch count as straight.
            if (line.CurvatureAt(s) > 1e-3f)
                throw reader.Fail(path + ".s", $"the stop at {marker:0} m lies on a turn; put it on a straight");
            var (p, heading) = line.PoseAt(s);
            // On a straight street the heading runs along x or z, so its X part is near 0 or near
            // 1 in size. That tells which coordinate changes as the bus drives; p.Y holds z.
            float along = MathF.Abs(heading.X) > 0.5f ? p.X : p.Y;
            // Distance to the nearest multiple of the pitch, where streets cross. Were the pitch
            // 100, a place at 130 would be 30 away and pass, and one at 185 would be 15 away and
            // fail.
            float toCrossing = MathF.Abs(along - (MathF.Round(along / TownGrid.Pitch) * TownGrid.Pitch));
            // Each sample must pass, including those 8 m either side, so the marker itself ends up
            // at least 30 m from a crossing.
            if (toCrossing < CrossingClearance)
                throw reader.Fail(path + ".s", $"the stop at {marker:0} m is {toCrossing:0} m from a crossing; keep it {CrossingClearance:0} m away");
        }
    }

    private static void CheckCourse(LayoutReader reader, List<VolumeLayout> volumes, int level)
    {
        // Has to come first: Min further down throws on an empty sequence, and this check ensures
        // at least one ending.
        var ending = volumes.Find(v => v.Tag is LevelTags.Drop or LevelTags.Pump or LevelTags.Finish);
        if (ending is null)
            throw reader.Fail("volumes", "the level never ends: add a 'Drop', 'Pump' or 'Finish' volume");
        if (volumes.Exists(v => v.Tag == LevelTags.Drop) && volumes.Exists(v => v.Tag == LevelTags.Pump))
            throw reader.Fail("volumes", "'Drop' and 'Pump' both use the 'Stop' marker: a level has one of them");
        if (M1Levels.BoardsAtPick(level) && !volumes.Exists(v => v.Tag == LevelTags.Pick))
            throw reader.Fail("volumes", $"level {level} boards passengers: it needs a 'Pick' stop");
        if (M1Levels.HasSecondPick(level) && !volumes.Exists(v => v.Tag == LevelTags.Pick1))
            throw reader.Fail("volumes", $"level {level} needs its second boarding stop ('Pick1')");
        // -1 marks a stop the level doesn't have. Real distances start at 0, so an absent stop
        // can't trip the comparisons below.
        float pick = volumes.Find(v => v.Tag == LevelTags.Pick)?.S ?? -1f;
        float pick1 = volumes.Find(v => v.Tag == LevelTags.Pick1)?.S ?? -1f;
        // The earliest ending counts. With 'Pick' at 80, 'Drop' at 200 and 'Finish' at 60, the end
        // is 60 and the level is refused; a boarding stop at the same s as the end passes.
        float end = volumes.Where(v => v.Tag is LevelTags.Drop or LevelTags.Pump or LevelTags.Finish).Min(v => v.S);
        if (pick1 >= 0 && pick1 < pick)
            throw reader.Fail("volumes", "the second boarding stop ('Pick1') comes before the first ('Pick')");
        if (Math.Max(pick, pick1) > end)
            throw reader.Fail("volumes", "the level ends before the bus reaches its boarding stops");
    }

    /// <summary>
    /// Sizes are width, height, depth, and an offset of 0 is the middle of the bus's lane. The last
    /// arm serves the remaining tags, boarding stops among them.
    /// </summary>
    private static (Vector3 Size, float Offset) DefaultShape(string tag) => tag switch
    {
        // Volumes that span the road are centred on the centreline, a lane's offset to the left.
        LevelTags.CheckPoint or LevelTags.Finish => (new Vector3(TownGrid.StreetWidth, 5f, 3f), -TownGrid.LaneOffset),
        LevelTags.Open or LevelTags.Open1 or LevelTags.Open2 or LevelTags.Open3 => (new Vector3(TownGrid.StreetWidth / 2f, 5f, 30f), 0f),
        _ => (new Vector3(5f, 5f, 4f), 0f),
    };

    private static List<TrafficLayout> ReadTraffic(LayoutReader reader, JsonElement root)
    {
        var items = reader.List(root, "", "traffic", required: false);
        var traffic = new List<TrafficLayout>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"traffic[{i}]";
            var item = items[i];
            reader.OnlyFields(item, path, "points", "speed", "loop", "kind", "at");
            var points = ReadStreetPath(reader, reader.List(item, path, "points", required: true), path + ".points");
            float speed = reader.Number(item, path, "speed", 1f, 16f);
            bool loop = reader.Flag(item, path, "loop", false);
            string kind = reader.Has(item, "kind") ? reader.OneOf(item, path, "kind", TrafficKinds) : "car";
            RouteLine lane;
            try
            {
                // Built to prove that the path can be driven and to learn its length, which bounds
                // "at". The loop flag is read earlier because it shapes the lane. Only the points
                // are stored, not the lane.
                lane = RouteLine.Build(points, TownGrid.LaneOffset, TownGrid.TurnRadius, loop);
            }
            catch (ArgumentException e)
            {
                throw reader.Fail(path + ".points", e.Message.Split(" (Parameter")[0]);
            }

            float at = reader.Number(item, path, "at", 0f, lane.Length, 0f);
            traffic.Add(new TrafficLayout(points, speed, loop, kind, at));
        }

        return traffic;
    }

    private static List<ObstacleLayout> ReadObstacles(LayoutReader reader, JsonElement root, RouteLine line)
    {
        var items = reader.List(root, "", "obstacles", required: false);
        var obstacles = new List<ObstacleLayout>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"obstacles[{i}]";
            var item = items[i];
            reader.OnlyFields(item, path, "tag", "kind", "s", "offset", "yaw", "size");
            string tag = reader.OneOf(item, path, "tag", [LevelTags.Damage, LevelTags.PesMode1]);
            // The tag picks the list, so a "barrier" tagged 'PesMode1' is refused, as is a
            // "pothole" tagged 'Damage'.
            string kind = reader.OneOf(item, path, "kind", tag == LevelTags.Damage ? DamageKinds : BumpKinds);
            float s = reader.Number(item, path, "s", 0f, line.Length);
            float offset = reader.Number(item, path, "offset", -30f, 30f, 0f);
            float yaw = reader.Number(item, path, "yaw", -360f, 360f, 0f);
            // Both bump kinds default to 3.8 m wide and offset 0, which meets the rule below; only
            // a layout's own size or offset can break it.
            var size = reader.Size(item, path, "size", DefaultObstacleSize(kind));
            // A hump's open side under the bus would stop it like a kerb: humps lie right across the lane.
            if (tag == LevelTags.PesMode1 && (size.X < 3.4f || MathF.Abs(offset) > 0.5f))
                throw reader.Fail(path, "a bump or patch must lie across the whole lane (at least 3.4 m wide, offset within 0.5 m)");
            obstacles.Add(new ObstacleLayout(tag, kind, s, offset, yaw, size));
        }

        return obstacles;
    }

    /// <summary>
    /// The kind has already been checked against the lists, so the last arm is reached by "bump"
    /// alone.
    /// </summary>
    private static Vector3 DefaultObstacleSize(string kind) => kind switch
    {
        "barrier" => new Vector3(3f, 1.1f, 0.5f),
        "wall" => new Vector3(8f, 2.2f, 0.6f),
        "bollard" => new Vector3(0.4f, 1f, 0.4f),
        "pothole" => new Vector3(3.8f, 0.4f, 4.4f),
        _ => new Vector3(3.8f, 0.42f, 5f),
    };

    /// <summary>
    /// Props have no tag or size, and keep the order of the file. As with obstacles, s must lie on
    /// the route while the offset may reach 30 m to either side.
    /// </summary>
    private static List<PropLayout> ReadProps(LayoutReader reader, JsonElement root, RouteLine line)
    {
        var items = reader.List(root, "", "props", required: false);
        var props = new List<PropLayout>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"props[{i}]";
            var item = items[i];
            reader.OnlyFields(item, path, "kind", "s", "offset", "yaw");
            string kind = reader.OneOf(item, path, "kind", PropKinds);
            float s = reader.Number(item, path, "s", 0f, line.Length);
            float offset = reader.Number(item, path, "offset", -30f, 30f, 0f);
            float yaw = reader.Number(item, path, "yaw", -360f, 360f, 0f);
            props.Add(new PropLayout(kind, s, offset, yaw));
        }

        return props;
    }
}
