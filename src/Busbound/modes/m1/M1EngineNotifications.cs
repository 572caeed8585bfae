using Busbound.Platform.Core;
using Busbound.Platform.Vehicles;

namespace Busbound.Modes.M1;

/// <summary>
/// What the bus controller's engine operations mean to the bus-stop level. Register one on the bus
/// controller; it acts only while a live <see cref="GameManager"/> is registered, so in the other
/// modes' scenes it does nothing.
/// </summary>
public sealed class M1EngineNotifications : IEngineNotifications
{
    public void EngineSwitchedOff()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive())
            return;
        manager.TOfE = true;
        manager.StartButton.Enabled = false;
        manager.TurnONEng.Hide();
    }

    public void EngineStartedByButton()
    {
        // The player has found the engine button: stop prompting. Starting does not undo TOfE,
        // so a later refuelling stop still counts the earlier switch-off.
        var manager = GameManager.Instance;
        if (!manager.IsAlive())
            return;
        manager.StartButton.Enabled = false;
        manager.TurnONEng.Hide();
    }

    public void EngineStartedDirectly()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive())
            return;
        manager.TOfE = false;
    }
}
