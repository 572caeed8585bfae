using Busbound.Platform.Core;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Vehicles;

/// <summary>Makes an object (a bus model's root) drivable: its body, its chassis collider and its controller.</summary>
public static class BusRig
{
    /// <summary>
    /// Adds a <see cref="Rigidbody"/> (unless there is one), a box collider the size of the chassis
    /// (riding above the wheels, so the wheels alone touch the road) and a <see cref="BusController"/>.
    /// </summary>
    public static BusController Equip(GameObject bus, BusTuning? tuning = null)
    {
        tuning ??= new BusTuning();
        if (bus.GetComponent<Rigidbody>() is null)
            bus.AddComponent<Rigidbody>();
        var chassis = bus.AddComponent<BoxCollider>();
        chassis.Size = tuning.BodySize;
        chassis.Center = tuning.BodyCenter;
        var controller = new BusController { Tuning = tuning };
        bus.AddComponent(controller);
        return controller;
    }
}
