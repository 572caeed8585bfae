namespace Busbound.Platform.Vehicles;

/// <summary>The driving camera's views, in the order the camera key steps through them.</summary>
public enum BusCameraView
{
    /// <summary>Behind and above the bus, swinging round with it.</summary>
    Chase,

    /// <summary>From the driver's seat behind the windscreen, with the cab's interior around the view.</summary>
    Driver,

    /// <summary>High above and a little behind, looking down on the bus and the streets round it.</summary>
    High,
}
