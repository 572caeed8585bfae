namespace Busbound.Scenes.Levels;

/// <summary>The tags a bus-stop level's trigger volumes may carry, and the marker each stop uses.</summary>
public static class LevelTags
{
    public const string CheckPoint = "CheckPoint";
    public const string Pick = "Pick";
    public const string Pick1 = "Pick1";
    public const string Drop = "Drop";
    public const string Pump = "Pump";
    public const string Finish = "Finish";
    public const string Open = "OPEN";
    public const string Open1 = "OPEN1";
    public const string Open2 = "OPEN2";
    public const string Open3 = "OPEN3";

    public const string Go = "Go";
    public const string Go1 = "Go1";
    public const string Stop = "Stop";

    public const string StartingPoint = "StartingPoint";
    public const string Damage = "Damage";
    public const string PesMode1 = "PesMode1";
    public const string Player = "Player";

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
    public static int[] GatesOf(string gateTag) => gateTag switch
    {
        Open => [0, 1],
        Open1 => [2],
        Open2 => [3],
        Open3 => [4],
        _ => throw new ArgumentException($"'{gateTag}' is not a gate volume.", nameof(gateTag)),
    };
}
