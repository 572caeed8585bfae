namespace Busbound.Desktop.Tests.Window;

/// <summary>A fact that needs an X server: skipped, saying why, when there is no display and no xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayRunner.CanShowWindow)
            Skip = "No X server for the window: DISPLAY is not set and xvfb-run is not installed.";
    }
}
