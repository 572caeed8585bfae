namespace Busbound.Tests.Menu;

/// <summary>
/// Tests that run whole scenes share the game's class-level state (the menu choices, the music
/// player's instance), so they run one at a time and apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedGameState
{
    public const string Name = "Shared game state";
}
