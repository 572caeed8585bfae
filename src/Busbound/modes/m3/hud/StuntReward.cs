using System.Globalization;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Modes.M3.Hud;

/// <summary>The complete panel's reward line: when the panel shows, what the finish paid (2 × the run's coins).</summary>
public sealed class StuntReward : Behaviour
{
    /// <summary>Scene: the label that shows the reward.</summary>
    public TextLabel? Label { get; set; }

    protected override void OnEnable()
    {
        if (Label is not null)
            Label.Text = "+ $ " + (M3Levels.RewardPerCoin * CheckPointManager2.coins).ToString(CultureInfo.InvariantCulture);
    }
}
