/*
 * Compile-time tag constants, usable as pattern cases; ordinary string comparison is
 * case-sensitive, so a spelling must match the scene's exactly.
 */
namespace Busbound.Modes.M1;

/// <summary>The tags the bus-stop mode compares, as the scenes spell them.</summary>
public static class M1Tags
{
    public const string Player = "Player";
    /// <summary>
    /// Looked up once the chosen level's root is shown; its local pose becomes the bus's.
    /// </summary>
    public const string StartingPoint = "StartingPoint";
    public const string CheckPoint = "CheckPoint";
    public const string Pick = "Pick";
    public const string Pick1 = "Pick1";
    public const string Drop = "Drop";
    public const string Pump = "Pump";
    public const string Finish = "Finish";
    /// <summary>
    /// Upper case, unlike the "Open" animator flag DoorSound and GateMotion read.
    /// </summary>
    public const string Open = "OPEN";
    public const string Open1 = "OPEN1";
    public const string Open2 = "OPEN2";
    public const string Open3 = "OPEN3";
    public const string Go = "Go";
    public const string Go1 = "Go1";
    public const string Stop = "Stop";
    public const string Damage = "Damage";
    public const string PesMode1 = "PesMode1";
}
