using Busbound.Modes.M1;

namespace Busbound.Scenes.Levels;

/// <summary>
/// The tags a bus-stop level's layout may use (the bus-stop mode's own spellings), which of them are
/// stops or gates, and the marker each stop uses.
/// </summary>
public static class LevelTags
{
    public const string CheckPoint = M1Tags.CheckPoint;
    public const string Pick = M1Tags.Pick;
    public const string Pick1 = M1Tags.Pick1;
    public const string Drop = M1Tags.Drop;
    public const string Pump = M1Tags.Pump;
    public const string Finish = M1Tags.Finish;
    public const string Open = M1Tags.Open;
    public const string Open1 = M1Tags.Open1;
    public const string Open2 = M1Tags.Open2;
    public const string Open3 = M1Tags.Open3;

    public const string Go = M1Tags.Go;
    public const string Go1 = M1Tags.Go1;
    public const string Stop = M1Tags.Stop;

    public const string StartingPoint = M1Tags.StartingPoint;
    public const string Damage = M1Tags.Damage;
    public const string PesMode1 = M1Tags.PesMode1;
    public const string Player = M1Tags.Player;

    /// <summary>Every tag a layout may give a trigger volume.</summary>
    public static readonly IReadOnlyList<string> VolumeTags =
        [CheckPoint, Pick, Pick1, Drop, Pump, Finish, Open, Open1, Open2, Open3];

    public static bool IsGate(string tag) => tag is Open or Open1 or Open2 or Open3;

    public static bool IsStop(string tag) => tag is Pick or Pick1 or Drop or Pump;

    /// <summary>The volumes that advance the checkpoint marker chain when the bus enters them.</summary>
    public static bool AdvancesMarkers(string tag) => tag is CheckPoint or Pick or Pick1 or Finish;

    /// <summary>The marker the bus is moved onto at a stop volume.</summary>
    public static string MarkerOf(string stopTag) => stopTag switch
    {
        Pick => Go,
        Pick1 => Go1,
        Drop or Pump => Stop,
        _ => throw new ArgumentException($"'{stopTag}' is not a stop.", nameof(stopTag)),
    };

    /// <summary>Which of the route's five gates a gate volume opens (the first entry of a pair first).</summary>
    public static ReadOnlySpan<int> GatesOf(string gateTag) => gateTag switch
    {
        Open => [0, 1],
        Open1 => [2],
        Open2 => [3],
        Open3 => [4],
        _ => throw new ArgumentException($"'{gateTag}' is not a gate volume.", nameof(gateTag)),
    };
}
