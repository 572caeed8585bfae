using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Platform.Vehicles.Scenarios;

/// <summary>The driving words of the scenario language: the <c>speed</c> condition and the <c>pose</c> trace (holding keys is a general word).</summary>
public static class VehicleScenarioCommands
{
    public static void AddTo(ScenarioCommands commands)
    {
        commands.AddCondition("speed", SpeedCondition.Parse);
        commands.AddCommand("pose", PoseStep.Parse);
    }
}
