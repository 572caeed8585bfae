namespace Busbound.Tests.Modes.M3;

/// <summary>
/// The stunt scene's behaviours share class-level state (the live controller, the respawn point, the
/// run's coin counter, the menu choices, the time scale of the clock under test), so tests that
/// build that scene run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class M3Collection
{
    public const string Name = "Stunt scene";
}
