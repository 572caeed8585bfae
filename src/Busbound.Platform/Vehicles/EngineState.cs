namespace Busbound.Platform.Vehicles;

/// <summary>Where the bus's engine is: off, cranking after the dashboard button, or running.</summary>
public enum EngineState
{
    Off,
    Starting,
    Running,
}
