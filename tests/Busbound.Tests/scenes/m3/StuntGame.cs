using System.Numerics;
using Busbound.Menu;
using Busbound.Modes.M3;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;
using Busbound.Platform.Prefs;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.M3;

namespace Busbound.Tests.Scenes.M3;

/// <summary>
/// The real game headless in the stunt scene on one shipped track, past its countdown (unless asked
/// otherwise): the coach
/// is free, its engine running, nobody at the wheel. A test puts the bus where it wants it on the
/// track, at a speed, and watches what the physics does.
/// </summary>
internal sealed class StuntGame
{
    public StuntGame(int level, bool pastCountdown = true)
    {
        Engine = BusboundGame.CreateEngine(new EngineOptions { Prefs = new MemoryPreferenceStore() });
        MenuManager.Level_num2 = level;
        Host = new HeadlessHost(Engine);
        Engine.Scenes.LoadNow(BusboundGame.StuntScene);
        Host.Frame();
        Layout = StuntCatalog.Get(level);
        if (pastCountdown)
            Host.Run(7.1);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public StuntLayout Layout { get; }

    public GameManager2 Manager => GameManager2.Instance!;

    public GameObject Bus => Manager.Bus;

    public Rigidbody Body => Bus.RequireComponent<Rigidbody>();

    public BusController Controller => Bus.RequireComponent<BusController>();

    /// <summary>How far along the track the bus is, and how far right of the centre.</summary>
    public (float S, float Offset) Where()
    {
        var p = Bus.Transform.Position;
        float s = Layout.Path.NearestS(p, 0f, Layout.Path.Length);
        var at = Layout.Path.At(s);
        return (s, Vector3.Dot(p - at.Position, at.Right));
    }

    /// <summary>Puts the bus on the deck at <paramref name="s"/>, facing along the track, moving at <paramref name="speed"/>.</summary>
    public void Place(float s, float speed, float offset = 0f)
    {
        var at = Layout.Path.At(s);
        Bus.Transform.SetPositionAndRotation(at.At(offset, 0.05f), Quaternion.CreateFromYawPitchRoll(at.Yaw, at.Pitch, 0));
        Host.Frame();
        // A placement leaves the bus at rest; a standstill needs nothing more (and the first frame
        // may already have run a volume the bus was put inside).
        if (speed != 0f)
            Body.Velocity = Bus.Transform.Forward * speed;
    }
}
