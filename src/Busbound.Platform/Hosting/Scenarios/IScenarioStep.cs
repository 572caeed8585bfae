namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>One parsed line of a scenario, ready to run.</summary>
public interface IScenarioStep
{
    /// <summary>Does the step; an expectation that does not hold throws <see cref="ScenarioFailure"/>.</summary>
    void Run(ScenarioContext context);
}
