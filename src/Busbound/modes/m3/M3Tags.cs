namespace Busbound.Modes.M3;

/// <summary>The tags the stunt mode compares, as the scenes spell them.</summary>
public static class M3Tags
{
    public const string Player = "Player";
    public const string StartingPoint = "StartingPoint";
    public const string CheckPoint = "CheckPoint";
    public const string Coin = "Coin";
    public const string Close = "CLOSE";
    public const string Go = "Go";
    public const string Pick = "Pick";
    public const string Drop = "Drop";
    public const string Speed = "Speed";
    public const string Finish = "Finish";
}
