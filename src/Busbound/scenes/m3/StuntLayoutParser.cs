/*
 * Reads a stunt track's JSON in dependency order. StuntCatalog calls Parse once for each level.
 * Parse first turns the pieces into a TrackPath, because every later check measures along that
 * path. CheckJoins then has JumpPlanner solve the lip speed of each gap, and the remaining readers
 * place boosts, checkpoints, coins, rollers and the good line on the finished path. Nothing is
 * kept between calls: the LayoutReader and the path are handed from method to method. The first
 * bad value throws, so a StuntLayout is built only once every check has passed.
 */
using System.Numerics;
using System.Text.Json;
using Busbound.Scenes.Levels;

namespace Busbound.Scenes.M3;

/// <summary>
/// Turns one stunt layout file into a <see cref="StuntLayout"/>, checking everything a track needs to
/// be playable: pieces that join up, every ramp followed by a gap and a landing, jumps a bus can make,
/// and boosts, checkpoints, coins and rollers on solid deck. Anything wrong throws a
/// <see cref="LevelLayoutException"/> naming the file and the field.
/// </summary>
public static class StuntLayoutParser
{
    /// <summary>
    /// These names are also the JSON keys that ReadPieces looks for. "gap" has no case of its own
    /// in the switch there and falls to the default arm, so a kind added here also needs an arm, or
    /// it would be read as a gap.
    /// </summary>
    public static readonly IReadOnlyList<string> PieceKinds = ["straight", "turn", "slope", "ramp", "gap"];

    /// <summary>Slowest and fastest lip speeds a jump may ask for (m/s): below, the bus would crawl off the
    /// lip; above, only a boost could make it and the landing would be brutal.</summary>
    public const float SlowestJump = 14f;
    public const float FastestJump = 46f;

    /// <summary>The boost pads' impulse when a level names none (N·s): 2 m/s more on a 12 t coach.</summary>
    public const float DefaultImpulse = 24000f;

    /// <summary>Shortest deck after a gap: room for the bus to land and settle.</summary>
    public const float ShortestLanding = 45f;

    /// <summary>
    /// Reads the scalar fields first, then the pieces, then whatever is measured in metres along
    /// the track. The order of the calls matters: ReadPieces guarantees the first and last pieces
    /// that the later range limits rely on.
    /// </summary>
    public static StuntLayout Parse(string file, string json, int expectedLevel)
    {
        var reader = new LayoutReader(file);
        var document = reader.Open(json);

        // The JSON elements are valid only while the document is open, so everything is read and
        // the layout built inside this block.
        using (document)
        {
            var root = document.RootElement;
            reader.OnlyFields(root, "", "level", "name", "instruction", "start", "heading", "width", "cruise", "impulse", "pieces",
                "boosts", "checkpoints", "coins", "rollers", "line");
            int level = reader.Integer(root, "", "level", 0, 99);
            // StuntCatalog finds a layout by its position in the list, so a file that states
            // another number would be served as the wrong level.
            if (level != expectedLevel)
                throw reader.Fail("level", $"says {level} but the file holds level {expectedLevel}");
            string name = reader.Text(root, "", "name");
            string instruction = reader.Text(root, "", "instruction");
            var start = ReadStart(reader, root);
            float heading = reader.Number(root, "", "heading", -360f, 360f, 0f);
            // The calls that end in an extra number pass the value used when the field is absent;
            // width has none, so each level must state it.
            float width = reader.Number(root, "", "width", 4f, 30f);
            float cruise = reader.Number(root, "", "cruise", 8f, 40f, 24f);
            float impulse = reader.Number(root, "", "impulse", 0f, 240000f, DefaultImpulse);
            var pieces = ReadPieces(reader, root);
            var path = new TrackPath(start, heading, width, pieces);
            var jumps = CheckJoins(reader, pieces, path);
            // The last argument is the distance checked on each side of the place: 4 m makes an 8
            // m stretch of deck under a boost pad, 2 m makes 4 m at a checkpoint.
            var boosts = ReadPlaces(reader, root, "boosts", path, 4f);
            CheckBoosts(reader, boosts, path);
            var checkpoints = ReadPlaces(reader, root, "checkpoints", path, 2f);
            var coins = ReadCoins(reader, root, path);
            var rollers = ReadRollers(reader, root, path);
            var line = ReadLine(reader, root, path);
            return new StuntLayout(level, file, name, instruction, start, heading, path, boosts, checkpoints, coins, rollers, line, jumps, cruise, impulse);
        }
    }

    private static Vector3 ReadStart(LayoutReader reader, JsonElement root)
    {
        var value = reader.Required(root, "", "start");
        // The kind is tested first because GetArrayLength throws its own exception on anything but
        // an array, which would not name the file and field.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw reader.Fail("start", "expected [x, y, z]");
        return new Vector3(
            reader.Number(value[0], "start[0]", -2000f, 2000f),
            reader.Number(value[1], "start[1]", 30f, 400f),
            reader.Number(value[2], "start[2]", -2000f, 2000f));
    }

    private static List<TrackPiece> ReadPieces(LayoutReader reader, JsonElement root)
    {
        var list = reader.List(root, "", "pieces", required: true);
        // With one piece, a single long straight could pass both end checks below; with none,
        // pieces[0] would fail with an index error.
        if (list.Count < 2)
            throw reader.Fail("pieces", "a track needs at least a start straight and a finish straight");
        var pieces = new List<TrackPiece>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            string path = $"pieces[{i}]";
            var item = list[i];
            // A piece's kind is the key it carries, as in a "turn" field holding the angle. No
            // known key, or two of them, leaves the kind undecided and is refused.
            var kinds = PieceKinds.Where(k => reader.Has(item, k)).ToList();
            if (kinds.Count != 1)
                throw reader.Fail(path, $"name exactly one kind of piece ({string.Join(", ", PieceKinds)})");
            string kind = kinds[0];
            // A piece without a width of its own is stored with 0, which no file can give since
            // the minimum is 4.
            float width = reader.Number(item, path, "width", 4f, 30f, 0f);
            // A gap's drop is written as a positive number but stored as a negative rise: a drop
            // of 3 becomes Rise -3, and CheckJoins negates it again for the jump. In the straight
            // and gap arms the numbers are read before Only checks the field names, because
            // arguments are evaluated first.
            pieces.Add(kind switch
            {
                "straight" => Only(reader, item, path, kind, new TrackPiece(PieceKind.Straight, reader.Number(item, path, kind, 2f, 2000f), 0, 0, 0, width)),
                "turn" => ReadTurn(reader, item, path, width),
                "slope" => ReadSlope(reader, item, path, width),
                "ramp" => ReadRamp(reader, item, path, width),
                _ => Only(reader, item, path, kind, new TrackPiece(PieceKind.Gap, reader.Number(item, path, kind, 4f, 60f),
                    0, -reader.Number(item, path, "drop", 0f, 20f, 0f), 0, width), "drop"),
            });
        }

        if (pieces[0].Kind != PieceKind.Straight || pieces[0].Length < 30f)
            throw reader.Fail("pieces[0]", "the track must start with a straight of at least 30 m");
        // The finish stands RunOff (100 m) before the track's end, so the 120 m minimum puts it at
        // least 20 m into this straight. It also means a gap is never the last piece, which
        // CheckJoins relies on.
        if (pieces[^1].Kind != PieceKind.Straight || pieces[^1].Length < StuntLayout.RunOff + 20f)
            throw reader.Fail($"pieces[{pieces.Count - 1}]", $"the track must end with a straight of at least {StuntLayout.RunOff + 20f} m (the finish and the run-off)");
        return pieces;
    }

    /// <summary>
    /// Checks the field names and hands the piece back unchanged, so the check fits inside a switch
    /// arm. The extra names in more are those allowed beyond the kind and the width.
    /// </summary>
    private static TrackPiece Only(LayoutReader reader, JsonElement item, string path, string kind, TrackPiece piece, params string[] more)
    {
        reader.OnlyFields(item, path, [kind, "width", .. more]);
        return piece;
    }

    private static TrackPiece ReadTurn(LayoutReader reader, JsonElement item, string path, float width)
    {
        reader.OnlyFields(item, path, "turn", "radius", "bank", "rise", "width");
        float angle = reader.Number(item, path, "turn", -360f, 360f);
        if (MathF.Abs(angle) < 5f)
            throw reader.Fail(path + ".turn", "a turn of less than 5 degrees; use a straight");
        float radius = reader.Number(item, path, "radius", 18f, 1000f);
        float bank = reader.Number(item, path, "bank", 0f, 25f, 0f);
        // Arc length from radius and angle: 90 degrees at 40 m gives about 62.8 m, so the rise may
        // be at most about 6.3 m either way. The sign is dropped only for the length; the piece
        // keeps the signed angle.
        float length = radius * MathF.Abs(angle) * MathF.PI / 180f;
        float rise = reader.Number(item, path, "rise", -60f, 60f, 0f);
        if (MathF.Abs(rise) > length * 0.1f)
            throw reader.Fail(path + ".rise", $"{rise} m over a {length:0} m turn is steeper than 1 in 10");
        return new TrackPiece(PieceKind.Turn, length, angle, rise, bank, width);
    }

    private static TrackPiece ReadSlope(LayoutReader reader, JsonElement item, string path, float width)
    {
        reader.OnlyFields(item, path, "slope", "rise", "width");
        float length = reader.Number(item, path, "slope", 10f, 400f);
        float rise = reader.Number(item, path, "rise", -40f, 40f);
        // The limit holds downhill as well as up: a 100 m slope may rise or fall 18 m.
        if (MathF.Abs(rise) > length * 0.18f)
            throw reader.Fail(path + ".rise", $"{rise} m over {length} m is steeper than a coach can climb at speed (1 in 5.5)");
        return new TrackPiece(PieceKind.Slope, length, 0, rise, 0, width);
    }

    private static TrackPiece ReadRamp(LayoutReader reader, JsonElement item, string path, float width)
    {
        reader.OnlyFields(item, path, "ramp", "rise", "width");
        float length = reader.Number(item, path, "ramp", 6f, 60f);
        float rise = reader.Number(item, path, "rise", 0.5f, 12f);
        // The tangent of 20 degrees is about 0.364, so a 20 m ramp may rise 7.2 m. The rise is at
        // least 0.5 m, so no absolute value is needed and the take-off angle is above zero.
        if (rise / length > 0.36f)
            throw reader.Fail(path + ".rise", $"a ramp steeper than 20 degrees ({rise} m over {length} m) would throw the bus");
        return new TrackPiece(PieceKind.Ramp, length, 0, rise, 0, width);
    }

    /// <summary>Every ramp is followed by a gap, every gap has a ramp before it and a landing after it,
    /// and every jump can be made at a sensible speed.</summary>
    private static List<Jump> CheckJoins(LayoutReader reader, List<TrackPiece> pieces, TrackPath path)
    {
        var jumps = new List<Jump>();
        for (int i = 0; i < pieces.Count; i++)
        {
            string at = $"pieces[{i}]";
            var piece = pieces[i];
            if (piece.Kind == PieceKind.Ramp && (i + 1 >= pieces.Count || pieces[i + 1].Kind != PieceKind.Gap))
                throw reader.Fail(at, "a ramp must be followed by a gap");
            if (piece.Kind != PieceKind.Gap)
                continue;
            if (i == 0 || pieces[i - 1].Kind != PieceKind.Ramp)
                throw reader.Fail(at, "a gap must follow a ramp");
            // The next index exists because ReadPieces has already required the last piece to be a
            // straight.
            var landing = pieces[i + 1];
            if (landing.Kind is not (PieceKind.Straight or PieceKind.Slope) || landing.Length < ShortestLanding)
                throw reader.Fail($"pieces[{i + 1}]", $"the landing after a gap must be a straight or slope of at least {ShortestLanding} m");
            var ramp = pieces[i - 1];
            float angle = MathF.Atan(ramp.Rise / ramp.Length);
            // A 20 m level gap after a ramp rising 1 in 5 must carry the bus 34 m, margin
            // included, which takes about 29.4 m/s. The solver searches only up to 120 m/s, so a
            // jump beyond reach comes back near that figure and fails the test below.
            float speed = JumpPlanner.LipSpeed(piece.Length, angle, -piece.Rise);
            if (speed is < SlowestJump or > FastestJump)
                throw reader.Fail(at, $"this jump needs {speed:0.0} m/s at the lip; keep it between {SlowestJump} and {FastestJump} m/s");
            // The ramp's span gives the foot and the lip; the end of the gap's span is where the
            // landing deck begins.
            var (rampStart, lip) = path.SpanOf(i - 1);
            jumps.Add(new Jump(rampStart, lip, path.SpanOf(i).End, -piece.Rise, angle, speed));
        }

        return jumps;
    }

    private static List<float> ReadPlaces(LayoutReader reader, JsonElement root, string name, TrackPath path, float length)
    {
        var list = reader.List(root, "", name, required: false);
        var places = new List<float>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            string field = $"{name}[{i}]";
            // The lowest place is 20 m and the highest 110 m before the track's end, so the
            // stretches tested around a place, and the 100 m after a boost, stay within the path.
            float s = reader.Number(list[i], field, StuntLayout.StartS + 10f, path.Length - StuntLayout.RunOff - 10f);
            RequireDeck(reader, field, path, s - length, s + length);
            places.Add(s);
        }

        return places;
    }

    /// <summary>A boost leaves the bus at 50 m/s: it needs straight deck ahead to settle and slow on.</summary>
    private static void CheckBoosts(LayoutReader reader, List<float> boosts, TrackPath path)
    {
        for (int i = 0; i < boosts.Count; i++)
        {
            // A pad at 200 m is sampled from 196 to 300 m. Only turns are refused, so a boost may
            // lead into a ramp and its gap.
            for (float s = boosts[i] - 4f; s <= boosts[i] + StraightAfterBoost; s += 2f)
            {
                if (path.KindAt(s) == PieceKind.Turn)
                    throw reader.Fail($"boosts[{i}]", $"there is a turn at {s:0} m: a boost needs {StraightAfterBoost} m without turns after it");
            }
        }
    }

    /// <summary>Metres of deck without turns a boost pad needs after it.</summary>
    public const float StraightAfterBoost = 100f;

    private static List<CoinLine> ReadCoins(LayoutReader reader, JsonElement root, TrackPath path)
    {
        var list = reader.List(root, "", "coins", required: false);
        var coins = new List<CoinLine>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"coins[{i}]";
            var item = list[i];
            reader.OnlyFields(item, at, "s", "count", "spacing", "offset");
            float s = reader.Number(item, at, "s", StuntLayout.StartS, path.Length - StuntLayout.RunOff);
            int count = reader.Integer(item, at, "count", 1, 40, 1);
            float spacing = reader.Number(item, at, "spacing", 1.5f, 30f, 5f);
            float offset = reader.Number(item, at, "offset", -14f, 14f, 0f);
            // The first coin stands at s itself, so five coins 4 m apart from 100 m end at 116 m,
            // and a single coin ends where it starts.
            float end = s + (spacing * (count - 1));
            if (end > path.Length - StuntLayout.RunOff)
                throw reader.Fail(at, $"the line runs to {end:0} m, past the finish at {path.Length - StuntLayout.RunOff:0} m");
            // Each coin is measured against the deck at its own spot, since the width can change
            // from piece to piece. The 1 m margin lets an 8 m deck take offsets up to 3 m either
            // side.
            for (int c = 0; c < count; c++)
            {
                var sample = path.At(s + (spacing * c));
                if (MathF.Abs(offset) > (sample.Width / 2f) - 1f)
                    throw reader.Fail(at + ".offset", $"{offset} m is off the {sample.Width:0.#} m deck at {sample.S:0} m");
            }

            coins.Add(new CoinLine(s, count, spacing, offset));
        }

        return coins;
    }

    private static RollerGroup? ReadRollers(LayoutReader reader, JsonElement root, TrackPath path)
    {
        // Rollers are optional: null tells the users of the layout that the level has none.
        if (!reader.Has(root, "rollers"))
            return null;
        var item = root.GetProperty("rollers");
        reader.OnlyFields(item, "rollers", "go", "s", "offsets");
        float s = reader.Number(item, "rollers", "s", StuntLayout.StartS + 40f, path.Length - StuntLayout.RunOff);
        // Read after s because its upper limit depends on it: the trigger lies at least 25 m
        // before the rollers. With s at its minimum of 50 m, go must fall between 20 and 25 m.
        float go = reader.Number(item, "rollers", "go", StuntLayout.StartS + 10f, s - 25f);
        var piece = path.Pieces[path.At(s).Piece];
        if (piece.Kind != PieceKind.Slope || piece.Rise <= 0f)
            throw reader.Fail("rollers.s", "rollers must stand on a slope the bus climbs, so they roll down at it");
        RequireDeck(reader, "rollers.go", path, go - 2f, go + 2f);
        var list = reader.List(item, "rollers", "offsets", required: true);
        if (list.Count == 0)
            throw reader.Fail("rollers.offsets", "is empty");
        var offsets = new List<float>(list.Count);
        // Keeps each roller's centre 1.5 m inside the deck's edge: a 10 m deck allows offsets from
        // -3.5 to 3.5 m.
        float half = (path.At(s).Width / 2f) - 1.5f;
        for (int i = 0; i < list.Count; i++)
            offsets.Add(reader.Number(list[i], $"rollers.offsets[{i}]", -half, half));
        return new RollerGroup(go, s, offsets);
    }

    private static List<LinePoint> ReadLine(LayoutReader reader, JsonElement root, TrackPath path)
    {
        var list = reader.List(root, "", "line", required: false);
        var line = new List<LinePoint>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"line[{i}]";
            reader.OnlyFields(list[i], at, "s", "offset");
            float s = reader.Number(list[i], at, "s", 0f, path.Length);
            // StuntLayout.LineOffset walks the points in order and eases between neighbours, so
            // equal or backward positions are refused. With no points at all it returns the centre
            // line.
            if (line.Count > 0 && s <= line[^1].S)
                throw reader.Fail(at + ".s", "the line's points must go forward along the track");
            float offset = reader.Number(list[i], at, "offset", -14f, 14f);
            if (MathF.Abs(offset) > (path.At(s).Width / 2f) - 1.5f)
                throw reader.Fail(at + ".offset", $"{offset} m leaves the bus hanging off the deck at {s:0} m");
            line.Add(new LinePoint(s, offset));
        }

        return line;
    }

    private static void RequireDeck(LayoutReader reader, string field, TrackPath path, float from, float to)
    {
        // Steps of 1 m cannot pass over a whole gap, as ReadPieces accepts none shorter than 4 m.
        for (float s = from; s <= to; s += 1f)
        {
            if (!path.At(s).Solid)
                throw reader.Fail(field, $"{s:0} m is over a gap");
        }
    }
}
