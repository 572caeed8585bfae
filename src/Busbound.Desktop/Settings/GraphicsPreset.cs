namespace Busbound.Desktop.Settings;

/// <summary>How much the renderer draws beyond the plain look.</summary>
public enum GraphicsPreset
{
    /// <summary>The plain look: lit faces, fog and soft blobs under moving things.</summary>
    Low,

    /// <summary>Low plus smoothed edges.</summary>
    Medium,

    /// <summary>Medium plus the sun's shadows cast by the bus, figures, trees and buildings.</summary>
    High,
}
