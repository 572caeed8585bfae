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

    public Vector3 Position => Bus.Transform.Position;

    public void Poll(InputState state)
    {
        state.SetAxis(GameAxis.Throttle, Throttle);
        state.SetAxis(GameAxis.Brake, Brake);
        state.SetAxis(GameAxis.Steer, Steer);
        if (Handbrake)
            state.Hold(GameAction.Handbrake);
    }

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
