using Busbound.Platform.Core;
using Busbound.Platform.Vehicles;

namespace Busbound.Drive;

/// <summary>The one rule every mode's guide refuses the recover key by, and its hints.</summary>
public static class RecoveryRules
{
    /// <summary>The hint while a panel (complete, failed, paused, instructions) covers the level.</summary>
    public const string PanelHint = "Not while a panel is shown";

    /// <summary>
    /// The hint for the recover key now: a panel shown or the level's outcome decided refuses it; so does
    /// a sequence holding the bus (a countdown, a stop, the finish); otherwise null, allowed.
    /// </summary>
    public static string? Refusal(bool outcome, bool held, GameObject? panel1, GameObject? panel2, GameObject? panel3, GameObject? panel4 = null)
    {
        if (outcome || Shown(panel1) || Shown(panel2) || Shown(panel3) || Shown(panel4))
            return PanelHint;
        return held ? BusRecovery.HeldHint : null;
    }

    public static bool Shown(GameObject? node) => node is not null && !node.IsDestroyed && node.ActiveInHierarchy;
}
