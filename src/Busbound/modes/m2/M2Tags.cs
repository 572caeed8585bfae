namespace Busbound.Modes.M2;

/// <summary>The tags the career mode compares, as the scenes spell them.</summary>
public static class M2Tags
{
    public const string Player = "Player";
    public const string StartingPoint = "StartingPoint";
    public const string Coin = "Coin";
    public const string Pick = "Pick";
    public const string Drop = "Drop";
    public const string Finish = "Finish";
    public const string FinishRace = "FinishRace";
    public const string Damage = "Damage";
    public const string Go = "Go";
    public const string Stop = "Stop";
    public const string P1 = "P1";
}
