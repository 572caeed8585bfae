using Busbound.Desktop.Settings;

namespace Busbound.Desktop.Tests.Settings;

public class WindowSettingsTests
{
    [Theory]
    [InlineData(1600, 900, false, 1920, 1080, 1600, 900, false)]
    [InlineData(1920, 1080, false, 1920, 1080, 1920, 1080, false)]
    [InlineData(16384, 16384, false, 1920, 1080, 1280, 720, true)]
    [InlineData(2560, 1000, false, 1920, 1080, 1280, 720, true)]
    [InlineData(16384, 16384, true, 1920, 1080, 1920, 1080, true)]
    [InlineData(16384, 16384, false, 0, 0, 16384, 16384, false)]
    public void FitToMonitor_KeepsASizeThatFits_AndFallsBackWithAReason(
        int width, int height, bool fullscreen, int monitorWidth, int monitorHeight, int openWidth, int openHeight, bool refused)
    {
        string? reason = WindowSettings.FitToMonitor(width, height, fullscreen, monitorWidth, monitorHeight, out var size);

        Assert.Equal((openWidth, openHeight), size);
        Assert.Equal(refused, reason is not null);
        if (reason is not null)
            Assert.Contains($"{width}x{height} is larger than the monitor ({monitorWidth}x{monitorHeight})", reason, StringComparison.Ordinal);
    }
}
