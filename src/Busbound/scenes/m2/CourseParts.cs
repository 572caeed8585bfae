using Busbound.Platform.Core;

namespace Busbound.Scenes.M2;

/// <summary>What the scene wires up from one level's course: its root, cameras, fireworks, opponent and passengers.</summary>
public sealed record CourseParts(
    GameObject Root,
    GameObject EndingCam,
    GameObject FireWork,
    GameObject? Opponent,
    GameObject? Waiting,
    IReadOnlyList<Transform> DropSpots);
