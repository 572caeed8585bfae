using Busbound.Platform.Core;

namespace Busbound.Platform.UI;

/// <summary>
/// Fades an element and everything under it as it is drawn (0 unseen … 1 as painted). Only the
/// drawing changes: buttons under it keep working, shown or hidden as before.
/// </summary>
public sealed class UiOpacity : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
