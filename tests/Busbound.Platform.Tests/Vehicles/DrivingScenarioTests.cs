/*
 * Plays short driving scripts against a BusTrack's engine and checks the exit code, the message
 * and where the bus ends up. Play registers the commands, parses the text and runs it headless,
 * and both tests go through it.
 */
using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Platform.Vehicles.Scenarios;

namespace Busbound.Platform.Tests.Vehicles;

public sealed class DrivingScenarioTests
{
    private static ScenarioResult Play(BusTrack track, string text)
    {
        var commands = ScenarioCommands.CreateDefault();
        // The vehicle commands join the default set before the player parses anything.
        VehicleScenarioCommands.AddTo(commands);
        var player = new ScenarioPlayer(commands);
        try
        {
            return ScenarioPlayer.Run(player.Parse(text, "drive.scn"), ScenarioContext.Headless(track.Engine));
        }
        catch (ScenarioSyntaxException e)
        {
            // A script that cannot be parsed becomes an Error result carrying file, line and
            // reason, so callers check bad lines and failed expectations in the same way.
            return new ScenarioResult(ScenarioResult.Error, $"ERROR {e.File}:{e.Line}: {e.Reason}", e);
        }
    }

    [Fact]
    public void Script_StartsEngineDrivesAndSteers_WithHeldKeys()
    {
        var track = new BusTrack(startEngine: false);

        var result = Play(track, """
            expect speed 0 0.5
            hold engine 0.1
            wait 1
            hold throttle 4
            expect speed 20 40
            keep left 2
            hold throttle 2
            hold brake 3
            expect speed 0 1
            """);

        Assert.True(result.ExitCode == ScenarioResult.Pass, result.Message);
        // The bus starts out facing +Z, where its left side is +X.
        Assert.True(track.Position.X > 1f, "steering left should have taken the bus toward +X");
    }

    /// <summary>
    /// The first line is valid but fails because the bus is standing still; its expected text stops
    /// at the decimal point, so the tenths do not matter. The other two end in Error: an unknown
    /// action, and a maximum of 10 under a minimum of 50.
    /// </summary>
    [Theory]
    [InlineData("expect speed 70 80", ScenarioResult.Fail, "the bus at 70–80 km/h / 0.")]
    [InlineData("hold warp 2", ScenarioResult.Error, "'warp' is not an action")]
    [InlineData("expect speed 50 10", ScenarioResult.Error, "below MIN")]
    public void Script_ReportsWrongSpeedAndBadLines(string line, int exitCode, string message)
    {
        var track = new BusTrack();

        var result = Play(track, line);

        Assert.Equal(exitCode, result.ExitCode);
        Assert.True(result.Message.Contains(message, StringComparison.Ordinal), result.Message);
    }
}
