using System.Globalization;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Modes.M2;

/// <summary>Writes what the level paid into the complete panel's label each time the panel shows.</summary>
public sealed class RewardLabel : Behaviour
{
    /// <summary>Scene: the label on the complete panel.</summary>
    public TextLabel Label = null!;

    protected override void OnEnable()
    {
        var level = GameManager1.Instance;
        if (level.IsAlive())
            Label.Text = "+ $ " + GameManager1.RewardOf(level.levelno).ToString(CultureInfo.InvariantCulture);
    }
}
