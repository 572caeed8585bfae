using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Physics;
using Busbound.Platform.Vehicles;

namespace Busbound.Platform.Tests.Vehicles;

/// <summary>A bus on a large flat ground, with a scripted driver holding the pedals and the wheel.</summary>
internal sealed class BusTrack : IInputSource
{
    public BusTrack(bool startEngine = true)
    {
        Engine = new Engine();
        Engine.Scenes.Register("Track", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
            Controls = scene.CreateObject("Controls");
            var bus = scene.CreateObject("Bus");
            bus.Tag = "Player";
            bus.Transform.Position = new Vector3(0, 0.05f, 0);
            Bus = BusRig.Equip(bus);
            Bus.ControlsObject = Controls;
        });
        Engine.Scenes.LoadNow("Track");
        Engine.Input.AddSource(this);
        Host = new HeadlessHost(Engine);
        Host.Run(1.0);
        if (startEngine)
            Bus.StartEngine();
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public BusController Bus { get; private set; } = null!;

    public GameObject Controls { get; private set; } = null!;

    public float Throttle { get; set; }

    public float Brake { get; set; }

    /// <summary>−1 full left, 1 full right.</summary>
    public float Steer { get; set; }

    public bool Handbrake { get; set; }

    /// <summary>Keys held down, as a keyboard player drives (full travel at once, no analog).</summary>
    public HashSet<GameAction> Keys { get; } = [];

    public Vector3 Position => Bus.Transform.Position;

    public void Poll(InputState state)
    {
        state.SetAxis(GameAxis.Throttle, Throttle);
        state.SetAxis(GameAxis.Brake, Brake);
        state.SetAxis(GameAxis.Steer, Steer);
        if (Handbrake)
            state.Hold(GameAction.Handbrake);
        foreach (var key in Keys)
            state.Hold(key);
    }

    /// <summary>A static wall of the town's kind (with the sliding surface the scenery has).</summary>
    public BoxCollider AddWall(Vector3 centre, Vector3 size)
    {
        var wall = Engine.Scenes.ActiveScene!.CreateObject("Wall");
        wall.Transform.Position = centre;
        var box = wall.AddComponent<BoxCollider>().Slippery();
        box.Size = size;
        return box;
    }

    /// <summary>Puts the bus at <paramref name="position"/> heading <paramref name="yawDegrees"/> (0 = +Z, positive toward +X), rolling ahead at <paramref name="kmh"/>.</summary>
    public void Launch(Vector3 position, float yawDegrees, float kmh)
    {
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Bus.Transform.Position = position;
        Bus.Transform.Rotation = heading;
        Host.Frame();
        Bus.Body.Velocity = Vector3.Transform(Vector3.UnitZ, heading) * (kmh / 3.6f);
    }

    /// <summary>The bus's heading in degrees (0 = +Z, positive toward +X).</summary>
    public float YawDegrees => MathF.Atan2(Bus.Transform.Forward.X, Bus.Transform.Forward.Z) * (180f / MathF.PI);

    /// <summary>Full throttle until the bus goes <paramref name="kmh"/>; false if it never does within the time.</summary>
    public bool AccelerateTo(float kmh, double timeoutSeconds = 40)
    {
        Throttle = 1f;
        bool reached = Host.RunUntil(() => Bus.SpeedKmh >= kmh, timeoutSeconds);
        Throttle = 0f;
        return reached;
    }

    /// <summary>The bus's tilt from upright in degrees.</summary>
    public float TiltDegrees => MathF.Acos(Math.Clamp(Vector3.Dot(Bus.Transform.Up, Vector3.UnitY), -1f, 1f)) * (180f / MathF.PI);
}
