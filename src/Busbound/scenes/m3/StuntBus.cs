using Busbound.Modes.M3;
using Busbound.Audio;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Vehicles;
using Busbound.Scenes.Models;

namespace Busbound.Scenes.M3;

/// <summary>
/// The player's coach on the stunt track: the touring coach made drivable with a livelier engine,
/// a higher top speed and a firmer grip in turns than the bus-stop bus, tagged "Player", with the
/// track behaviour and the flight assist.
/// </summary>
public static class StuntBus
{
    /// <summary>The stunt coach's figures: the city bus's, with the limits a stunt show needs.</summary>
    public static BusTuning Tuning() => new()
    {
        EnginePower = 600000f,
        EngineTorque = 2800f,
        ComfortAcceleration = 3.5f,
        TopSpeedKmh = 120f,
        FinalDrive = 5.2f,
        MaxLateralAcceleration = 6.5f,
        Grip = 1.05f,
    };

    public static (GameObject Bus, BusController Controller, CheckPointManager2 Track) Build(CoachParts parts)
    {
        var bus = parts.Root;
        bus.Tag = M3Tags.Player;
        var controller = BusRig.Equip(bus, Tuning());
        controller.WheelVisuals = [.. parts.Model.Wheels];
        var track = bus.AddComponent<CheckPointManager2>();
        bus.AddComponent<FlightAssist>();
        bus.AddComponent<EngineSound>().Follow(controller);
        // The horn key sounds the horn here as in the other modes.
        var horn = bus.AddComponent<AudioSource>();
        horn.Clip = SoundLibrary.Shared.Horn;
        controller.HornSounded += horn.Play;
        return (bus, controller, track);
    }
}
