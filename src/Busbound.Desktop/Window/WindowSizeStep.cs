using Busbound.Desktop.Settings;
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Desktop.Window;

/// <summary>
/// <c>window WIDTH HEIGHT</c>, a scenario command of the window: resizes it as a player dragging its
/// edge would, and waits until the drawing has the new size, so the next frame is drawn at it.
/// </summary>
internal sealed class WindowSizeStep : IScenarioStep
{
    private readonly WindowHost _host;
    private readonly int _width;
    private readonly int _height;

    private WindowSizeStep(WindowHost host, int width, int height)
    {
        _host = host;
        _width = width;
        _height = height;
    }

    public static void Register(ScenarioCommands commands, WindowHost host) =>
        commands.AddCommand("window", args =>
        {
            args.ExpectCount(2, "window WIDTH HEIGHT");
            int width = args.Int(0, "the width");
            int height = args.Int(1, "the height");
            if (width is < GameSettings.MinWidth or > GameSettings.MaxSide || height is < GameSettings.MinHeight or > GameSettings.MaxSide)
                throw args.Error($"the window must be {GameSettings.MinWidth}x{GameSettings.MinHeight} to {GameSettings.MaxSide}x{GameSettings.MaxSide}, found {width}x{height}");
            return new WindowSizeStep(host, width, height);
        });

    public void Run(ScenarioContext context)
    {
        if (_host.ResizeTo(_width, _height) is { } size)
            throw new ScenarioFailure($"a window of {_width}x{_height}", $"it is {size.Width}x{size.Height}");
    }
}
