using System.Numerics;
using Busbound.Scenes.Levels.Career;
using Busbound.Scenes.Models;

namespace Busbound.Scenes.M2;

/// <summary>
/// Where things stand at a career stop, in the stop marker's frame (the coach's frame while it
/// stands there): +Z forward, the verge and the door on the right, −X.
/// </summary>
public static class CareerStopGeometry
{
    /// <summary>From the lane's middle to the road's right edge.</summary>
    public const float EdgeX = -(CareerLayout.HalfWidth - CareerLayout.LaneOffset);

    public static float DoorZ => CoachModel.DoorPosition.Z - 0.6f;

    /// <summary>Just outside the door, where a boarding passenger steps in (and vanishes).</summary>
    public static Vector3 Door => new(-1.9f, 0f, DoorZ);

    /// <summary>Where waiting passenger <paramref name="i"/> stands on the verge, facing the road.</summary>
    public static Vector3 Waiting(int i) => new(EdgeX - 1.6f - ((i % 2) * 0.9f), 0f, DoorZ - 0.5f - (i * 1.1f));

    /// <summary>Inside the coach by the door, where on-board passenger <paramref name="i"/> waits to get off.</summary>
    public static Vector3 Aboard(int i) => new(-0.5f + ((i % 2) * 0.6f), 0.3f, DoorZ - 0.6f - ((i / 2) * 0.9f));

    /// <summary>Where alighting passenger <paramref name="i"/> walks to: off the road beyond the shelter.</summary>
    public static Vector3 Off(int i) => new(EdgeX - 4.5f - ((i % 3) * 1.0f), 0f, DoorZ + 2f - (i * 1.4f));

    public static Vector3 Shelter => new(EdgeX - 3.2f, 0f, DoorZ - 3.5f);
}
