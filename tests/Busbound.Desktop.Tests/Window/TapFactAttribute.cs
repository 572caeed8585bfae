namespace Busbound.Desktop.Tests.Window;

/// <summary>A fact that taps the real window: skipped, saying why, without Linux, xvfb-run and xdotool.</summary>
public sealed class TapFactAttribute : FactAttribute
{
    public TapFactAttribute()
    {
        if (!DisplayRunner.CanTap)
            Skip = "Tapping the window needs Linux with xvfb-run and xdotool.";
    }
}
