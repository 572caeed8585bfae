namespace Busbound.Outcomes;

/// <summary>What a level held, which decides the complete line that fits it and fills its numbers.</summary>
/// <param name="Passengers">Passengers the level carried (0 for a level without any).</param>
/// <param name="Coins">Coins collected (0 for a level without coins).</param>
/// <param name="Reward">Money paid for finishing.</param>
public readonly record struct OutcomeFacts(int Passengers, int Coins, int Reward);
