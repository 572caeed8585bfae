using Busbound.Desktop.Window;

namespace Busbound.Desktop;

/// <summary>Runs the game in its window until it is closed, or for <c>--frames</c> frames.</summary>
internal static class WindowMain
{
    public static int Run(CommandLineOptions options)
    {
        var (width, height) = options.Windowed ?? (1280, 720);
        var windowOptions = new WindowOptions
        {
            Width = width,
            Height = height,
            VSync = !options.NoVSync,
            StartScene = options.Scene,
            Seed = options.Seed ?? 12345,
            DataDir = options.DataDir,
            // A counted run is a test or a capture: it must not stall when the window is behind another.
            PauseWhenUnfocused = options.Frames is null,
        };

        using var host = new WindowHost(windowOptions);
        try
        {
            host.Open();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"busbound: {e.Message}");
            return 1;
        }

        int frame = 0;
        while (!host.ShouldClose)
        {
            frame++;
            bool last = options.Frames is { } count && frame >= count;
            if (last && options.ScreenshotFile is { } file)
                host.RequestScreenshot(file);
            host.Frame();
            if (last)
                break;
        }

        if (options.Frames is null && options.ScreenshotFile is { } atExit)
        {
            // Without a frame count, the picture is of the last frame before the window closed.
            host.RequestScreenshot(atExit);
            host.Frame();
        }

        return 0;
    }
}
