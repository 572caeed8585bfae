using Busbound.Platform.Core;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;

namespace Busbound.Modes;

/// <summary>
/// Starts a level's engine through the dashboard's engine button, as the career's "Skip" and the
/// stunt's "Go" do. The button toggles, so an engine the player has already started would be
/// switched off by it: it is pressed only while the engine is off (or the bus has no controller).
/// </summary>
public static class EngineStartButton
{
    /// <summary>Presses the <see cref="Button"/> on <paramref name="startEngine"/> unless <paramref name="bus"/>'s engine is on or starting.</summary>
    public static void PressIfOff(GameObject bus, GameObject startEngine)
    {
        if (bus.GetComponent<BusController>() is { EngineState: not EngineState.Off })
            return;
        startEngine.GetComponent<Button>()?.Press();
    }
}
