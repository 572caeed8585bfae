namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// Something about the running game that holds or not. One condition serves both
/// <c>expect NAME ...</c> (checked once) and <c>wait-until NAME ... TIMEOUT</c> (checked every frame).
/// </summary>
public interface IScenarioCondition
{
    /// <summary>Looks at the game without changing it.</summary>
    ConditionResult Check(ScenarioContext context);
}
