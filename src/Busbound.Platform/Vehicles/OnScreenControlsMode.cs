namespace Busbound.Platform.Vehicles;

/// <summary>When the on-screen driving controls are drawn (they work the same whether drawn or not).</summary>
public enum OnScreenControlsMode
{
    /// <summary>Drawn while the mouse or a touch screen is in use, faded out while keys or a pad drive.</summary>
    Automatic,

    Always,

    Never,
}
