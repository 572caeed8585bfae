using Busbound.Platform.Core;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;

namespace Busbound.Drive;

/// <summary>Shows the recover key's hint (why it was refused) on a small card while it lasts.</summary>
public sealed class RecoveryHint : Behaviour
{
    public BusRecovery? Recovery { get; set; }

    public GameObject? Card { get; set; }

    public TextLabel? Text { get; set; }

    protected override void LateUpdate()
    {
        string? hint = Recovery?.Hint;
        Card?.SetActive(hint is not null);
        if (hint is not null && Text is not null)
            Text.Text = hint;
    }
}
