using System.Numerics;

namespace Busbound.Platform.Vehicles;

/// <summary>One wheel's mount and what the last physics step found under it.</summary>
internal struct WheelState
{
    /// <summary>Top of the suspension travel in the bus frame.</summary>
    public Vector3 Mount;

    public bool Front;

    public bool Left;

    public float RestLength;

    public bool Grounded;

    /// <summary>Spring compression (m) and its rate (m/s).</summary>
    public float Compression;

    public Vector3 ContactPoint;

    public Vector3 ContactNormal;

    public float Load;

    /// <summary>Steering angle of this wheel (radians, positive to the left).</summary>
    public float Steer;

    /// <summary>Spin angle for the drawn wheel (radians).</summary>
    public float Spin;

    /// <summary>Wheel centre height below the mount (m), for the drawn wheel.</summary>
    public float Drop;

    public Vector3 Force;
}
