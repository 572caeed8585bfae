/*
 * Moves its object along a LoopPath by adding up travelled distance each frame, then aims it at a
 * point further on and rolls the wheels by the same distance. With no Lane set it stands still.
 */
using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Desktop.Showcase;

/// <summary>Drives the showcase bus round its lane at town speed, turning the wheels to match.</summary>
internal sealed class ShowcaseBusDriver : Behaviour
{
    private const float WheelRadius = 0.48f;

    public LoopPath? Lane { get; set; }

    public IReadOnlyList<GameObject> Wheels { get; set; } = [];

    public float Speed { get; set; } = 9f;

    private float _distance;
    private float _wheelAngle;

    protected override void Update()
    {
        if (Lane is null)
            return;
        float dt = Clock.DeltaTime;
        // Grows without wrapping here; Sample wraps it to the loop.
        _distance += Speed * dt;
        var (position, _) = Lane.Sample(_distance);
        // Aiming 5 ahead swings the bus gradually through bends, where the heading from Sample
        // would jump at each point of the polyline.
        var (ahead, _) = Lane.Sample(_distance + 5f);
        Transform.Position = position;
        Transform.LookAt(new Vector3(ahead.X, position.Y, ahead.Z));
        // Distance over radius is radians, then degrees: 9 / 0.48 is 18.75 rad, about 1074 degrees
        // a second.
        _wheelAngle = (_wheelAngle + (Speed * dt / WheelRadius * 180f / MathF.PI)) % 360f;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            var e = wheel.Transform.LocalEulerAngles;
            wheel.Transform.LocalEulerAngles = new Vector3(_wheelAngle, e.Y, e.Z);
        }
    }
}
