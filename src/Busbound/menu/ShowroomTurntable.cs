using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Menu;

/// <summary>
/// A slow sway of a bus on its showroom platform, so the stand feels alive. It turns the bus a few
/// degrees either side of its stand angle, never far enough to hide the door side from the camera,
/// and only while the bus is shown (a hidden bus's behaviours do not run).
/// </summary>
public sealed class ShowroomTurntable : Behaviour
{
    /// <summary>The stand angle about the vertical, degrees.</summary>
    public float BaseYaw;

    /// <summary>How far either side it turns, degrees.</summary>
    public float Swing = 9f;

    /// <summary>Seconds for one sway there and back.</summary>
    public float Period = 14f;

    protected override void Update()
    {
        // Game time, so the sway stops with the clock; the phase follows the clock, not the frame count.
        double phase = Clock.Time * (2 * Math.PI / Period);
        float yaw = BaseYaw + (Swing * (float)Math.Sin(phase));
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(euler.X, yaw, euler.Z);
    }
}
