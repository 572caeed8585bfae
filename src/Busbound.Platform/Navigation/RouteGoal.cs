using System.Numerics;

namespace Busbound.Platform.Navigation;

/// <summary>The place the player drives for next, with a word for it on the screen ("Stop", "Finish").</summary>
public readonly record struct RouteGoal(Vector3 Position, string Label);
