using Busbound.Actors;
using Busbound.Menu;
using Busbound.Modes.M1;
using Busbound.Modes.M2;
using Busbound.Modes.M3;

namespace Busbound.Shell;

/// <summary>
/// The game's class-level state, which outlives scene loads by design: the menu's choices, the
/// shared instances and the countdown flag. <see cref="Reset"/> puts all of it back as a fresh
/// program starts; the game calls it when it makes an engine, and so does every test fixture that
/// builds scenes by hand. Class-level state a mode adds is reset here too, and nowhere else.
/// </summary>
public static class RunState
{
    /// <summary>Forgets everything an earlier run (or an earlier test) left behind.</summary>
    public static void Reset()
    {
        MenuManager.Level_num = 0;
        MenuManager.Level_num1 = 0;
        MenuManager.Level_num2 = 0;
        MenuManager.Carnum = 0;
        AudioManagerBG.instance1234 = null;
        MyPathManager.Instance = null;
        GameManager.Instance = null;
        GameManager.m_startTimer = false;
        GameManager1.Instance = null;
        GameManager1.m_startTimer = false;
        CheckPointManager1.coins = 0;
        GameManager2.Instance = null;
        GameManager2.Check = null;
        CheckPointManager2.coins = 0;
    }
}
