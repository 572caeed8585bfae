namespace Busbound.Tests.Modes.M1;

/// <summary>
/// The bus-stop scene's behaviours share class-level state (the live controller, the marker chain,
/// the menu choices, the running countdown), so tests that build that scene run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class M1Collection
{
    public const string Name = "Bus-stop scene";
}
