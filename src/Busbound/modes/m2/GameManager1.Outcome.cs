using Busbound.Menu;
using Busbound.Shell;

namespace Busbound.Modes.M2;

public partial class GameManager1
{
    /// <summary>
    /// The level is complete. The next level opens on every call when this is the highest open
    /// level, even after a failure; unless the level has failed, every call pays (a coin level
    /// twice the coin counter, the others <see cref="M2Levels.Reward"/>) and shows the panel.
    /// </summary>
    public void LevelComp()
    {
        int unlocked = Prefs.GetInt(M2Levels.UnlockKey);
        if (unlocked == MenuManager.Level_num1)
            Prefs.SetInt(M2Levels.UnlockKey, unlocked + 1);
        if (isFail)
            return;
        Pay(RewardOf(levelno));
        LevelCompeletePanal.Show();
        isComp = true;
    }

    /// <summary>The level has failed. The main sound pauses on every call; the panel only with the first outcome.</summary>
    public void LevelFailed()
    {
        MainSound.Pause();
        if (isComp || isFail)
            return;
        LevelFailedPanal.Show();
        isFail = true;
    }

    /// <summary>What completing the level pays now (never below 0, never past the largest amount).</summary>
    public static int RewardOf(int level) =>
        M2Levels.IsCoin(level) ? CoinReward.Of(M2Levels.CoinRewardFactor, CheckPointManager1.coins) : M2Levels.Reward;

    private void Pay(int amount) => Wallet.Add(Prefs, amount);
}
