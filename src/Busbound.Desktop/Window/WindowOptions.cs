namespace Busbound.Desktop.Window;

/// <summary>How the window is opened and run.</summary>
internal sealed class WindowOptions
{
    /// <summary>The window's size; the player's settings decide when null.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Stop stepping the game while the window is in the background or minimised.</summary>
    public bool PauseWhenUnfocused { get; init; } = true;

    /// <summary>The scene to open with; the game's first scene (the loading screen) when null.</summary>
    public string? StartScene { get; init; }

    public int Seed { get; init; } = 12345;

    public string? DataDir { get; init; }

    public string Title { get; init; } = WindowHost.DefaultTitle;

    /// <summary>Draw with this graphics preset whatever the settings say (the benchmark's choice).</summary>
    public Settings.GraphicsPreset? Graphics { get; init; }

    /// <summary>With no preset saved yet, try the presets in the first frames and keep the best that fits.</summary>
    public bool ChooseGraphics { get; init; } = true;

    /// <summary>Draw repeated meshes with instancing when the driver can (off: one call per copy).</summary>
    public bool Instancing { get; init; } = true;
}
