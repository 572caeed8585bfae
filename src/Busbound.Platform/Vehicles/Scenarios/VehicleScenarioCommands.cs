using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Platform.Vehicles.Scenarios;

/// <summary>The driving words of the scenario language: <c>hold</c>, <c>keep</c> and the <c>speed</c> condition.</summary>
public static class VehicleScenarioCommands
{
    public static void AddTo(ScenarioCommands commands)
    {
        commands.AddCommand("hold", args => HoldStep.Parse(args, runFrames: true));
        commands.AddCommand("keep", args => HoldStep.Parse(args, runFrames: false));
        commands.AddCondition("speed", SpeedCondition.Parse);
    }
}
