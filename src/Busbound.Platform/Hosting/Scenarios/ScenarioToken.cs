namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>One word of a scenario line; <see cref="Quoted"/> when it was written in double quotes.</summary>
public readonly record struct ScenarioToken(string Text, bool Quoted);
