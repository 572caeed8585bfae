using Busbound.Platform.Core;

namespace Busbound.Scenes.M3;

/// <summary>What the scene needs of one built track: its root, start marker, fireworks and rollers.</summary>
public sealed record StuntTrack(GameObject Root, GameObject StartingPoint, GameObject FireWork, GameObject FireWork1, IReadOnlyList<GameObject> Rollers);
