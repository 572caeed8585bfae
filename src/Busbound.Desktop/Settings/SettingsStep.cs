/*
 * Adds the settings command to the scenario commands: Register hands over a factory that turns the
 * single argument into a step, and Run later opens or closes the shared screen and checks that it
 * ended up as asked.
 */
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Desktop.Settings;

/// <summary><c>settings open|close</c>, a scenario command of the window: shows or takes down the settings screen.</summary>
internal sealed class SettingsStep : IScenarioStep
{
    private readonly SettingsScreen _screen;
    private readonly bool _open;

    private SettingsStep(SettingsScreen screen, bool open)
    {
        _screen = screen;
        _open = open;
    }

    public static void Register(ScenarioCommands commands, SettingsScreen screen)
    {
        if (commands.HasCommand("settings"))
            return;
        commands.AddCommand("settings", args =>
        {
            args.ExpectCount(1, "settings open|close");
            return new SettingsStep(screen, args.Choice(0, "what to do", "open", "close") == "open");
        });
    }

    public void Run(ScenarioContext context)
    {
        if (_open)
            _screen.Open();
        else
            _screen.Close();
        // Open returns silently when no scene is active, so the result is checked here; otherwise
        // the scenario would carry on without its screen.
        if (_screen.IsOpen != _open)
            throw new ScenarioFailure(_open ? "the settings screen open" : "the settings screen closed", _screen.IsOpen ? "it is open" : "it is closed");
    }
}
