using Busbound.Menu;
using Busbound.Shell;

namespace Busbound.Modes.M1;

public partial class GameManager
{
    /// <summary>Reward paid into "Cash" for a completed bus-stop level.</summary>
    public const int Reward = 5000;

    public const string UnlockKey = "LevelsUnlocked";
    public const string CashKey = "Cash";
    public const string NextKey = "isNext";

    /// <summary>
    /// The level is complete. The next level opens on every call when this is the highest open
    /// level, even after a failure; the reward and the panel come only with the first outcome.
    /// </summary>
    public void LevelComp()
    {
        int unlocked = Prefs.GetInt(UnlockKey);
        if (unlocked == MenuManager.Level_num)
            Prefs.SetInt(UnlockKey, unlocked + 1);
        if (isComp || isFail)
            return;
        Wallet.Add(Prefs, Reward);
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
}
