namespace Busbound.Modes;

/// <summary>What a level that pays by the coin counter pays, as the career's coin levels and the stunt tracks do.</summary>
public static class CoinReward
{
    /// <summary><paramref name="perCoin"/> × <paramref name="coins"/>, never below 0 and never past the largest amount
    /// (the counter is a plain static a long run or a bad value could push anywhere).</summary>
    public static int Of(int perCoin, int coins) => (int)Math.Clamp((long)perCoin * coins, 0, int.MaxValue);
}
