using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Desktop.Window;

/// <summary>
/// <c>screenshot FILE</c>, a scenario command of the window: saves the game as it stands as a PNG
/// (a relative path is taken from the working folder); fails when it cannot be saved. Headless
/// runs have nothing to capture.
/// </summary>
internal sealed class ScreenshotStep : IScenarioStep
{
    private readonly WindowHost _host;
    private readonly string _path;

    private ScreenshotStep(WindowHost host, string path)
    {
        _host = host;
        _path = path;
    }

    public static void Register(ScenarioCommands commands, WindowHost host) =>
        commands.AddCommand("screenshot", args =>
        {
            args.ExpectCount(1, "screenshot FILE");
            return new ScreenshotStep(host, args[0]);
        });

    public void Run(ScenarioContext context)
    {
        if (_host.CaptureNow(_path) is { } problem)
            throw new ScenarioFailure($"a screenshot saved to {_path}", problem);
    }
}
