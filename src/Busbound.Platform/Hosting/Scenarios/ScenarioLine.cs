namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>One step of a script and the line of the file it was written on.</summary>
public sealed record ScenarioLine(int Line, string Text, IScenarioStep Step);
