using Busbound.Menu;
using Busbound.Shell;

namespace Busbound.Modes.M3;

public partial class GameManager2
{
    /// <summary>The bus fell into a "CLOSE" volume: the failed panel, unless an outcome already stands.
    /// The time scale, the bus and the music are left as they are.</summary>
    public void LevelFailed()
    {
        if (isComp || isFail)
            return;
        LevelFailedPanal.Show();
        isFail = true;
    }

    /// <summary>
    /// The end of the finish celebration. The next level opens on every call when this is the
    /// highest open level, even after a failure; unless the level has failed, 2 × the run's coin
    /// counter is paid and the complete panel shown. Only the failure is tested: the celebration
    /// sets <see cref="isComp"/> before it calls this, so every finish pays again.
    /// </summary>
    public void LevelComp()
    {
        int unlocked = Prefs.GetInt(PrefKeys.LevelsUnlocked2);
        if (unlocked == MenuManager.Level_num2)
            Prefs.SetInt(PrefKeys.LevelsUnlocked2, unlocked + 1);
        if (isFail)
            return;
        Wallet.Add(Prefs, CoinReward.Of(M3Levels.RewardPerCoin, CheckPointManager2.coins));
        LevelCompeletePanal.Show();
        isComp = true;
    }
}
