using System.Numerics;
using Busbound.Scenes.Models;
using Busbound.Scenes.Town;

namespace Busbound.Scenes.M1;

/// <summary>
/// Where things stand around a bus stop, in the stop marker's frame, which is also the bus's frame
/// while it stands on the marker: +Z forward, the kerb side is −X.
/// </summary>
public static class StopGeometry
{
    /// <summary>The bus floor above the road, where passengers stand and sit inside.</summary>
    public const float Floor = 0.34f;

    public const float Pavement = TownGrid.KerbHeight;

    /// <summary>From the lane's middle to the kerb.</summary>
    public const float KerbX = -((TownGrid.StreetWidth / 2f) - TownGrid.LaneOffset);

    public static float DoorZ => CityBusModel.DoorPosition.Z;

    /// <summary>The shelter's foot: at the back of the pavement, a little behind the door.</summary>
    public static Vector3 Shelter => new(KerbX - 3.1f, Pavement, DoorZ - 2.6f);

    /// <summary>Where waiting passenger <paramref name="i"/> stands, facing the road.</summary>
    public static Vector3 Waiting(int i) => new(KerbX - 0.9f - ((i % 2) * 0.8f), Pavement, DoorZ - 0.8f - (i * 1.0f));

    /// <summary>The pavement's edge by the door, the first step of a boarding walk.</summary>
    public static Vector3 Kerbside => new(KerbX - 0.5f, Pavement, DoorZ);

    /// <summary>Just inside the door.</summary>
    public static Vector3 DoorInside => new(-0.45f, Floor, DoorZ);

    /// <summary>The step down from the door onto the pavement, for alighting.</summary>
    public static Vector3 DoorStep => new(KerbX - 0.6f, Pavement, DoorZ);

    /// <summary>Seat <paramref name="i"/> inside the bus, rows of two from behind the door back.</summary>
    public static Vector3 Seat(int i) => new((i % 2 == 0) ? 0.62f : -0.62f, Floor, DoorZ - 2.2f - ((i / 2) * 1.05f));

    /// <summary>Where alighting passenger <paramref name="i"/> ends up: along the shelter's bench.</summary>
    public static Vector3 Bench(int i) => Shelter + new Vector3(-0.45f, 0, -1.4f + (i * 0.7f));

    /// <summary>What boarded passengers face once seated: far ahead of the bus.</summary>
    public static Vector3 Ahead => new(0, Floor, 60f);
}
