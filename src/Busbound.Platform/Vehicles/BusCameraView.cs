namespace Busbound.Platform.Vehicles;

/// <summary>The driving camera's views.</summary>
public enum BusCameraView
{
    /// <summary>Behind and above the bus, following smoothly.</summary>
    Chase,

    /// <summary>From the driver's seat, looking ahead.</summary>
    Driver,
}
