namespace Busbound.Tests.Modes.M2;

/// <summary>
/// The career scene's behaviours share class-level state (the live controller, the coin counter,
/// the running level timer, the menu choices), so tests that build that scene run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class M2Collection
{
    public const string Name = "Career scene";
}
