using System.Numerics;

namespace Busbound.Platform.Navigation;

/// <summary>A straight piece of road for the minimap, centre line from <see cref="From"/> to <see cref="To"/> on the ground (x, z).</summary>
public readonly record struct MapRoad(Vector2 From, Vector2 To, float Width);
