namespace Busbound.Platform.Vehicles;

/// <summary>
/// Whoever wants to hear about the bus's engine. The bus controller calls these as part of its
/// engine operations, in this order within each operation.
/// </summary>
public interface IEngineNotifications
{
    /// <summary>The engine was switched off, by the dashboard button or any other switch-off.</summary>
    void EngineSwitchedOff();

    /// <summary>The dashboard button was pressed while the engine was off, after the start has begun.</summary>
    void EngineStartedByButton();

    /// <summary>The engine was started by the direct start operation (at once or after a delay).</summary>
    void EngineStartedDirectly();
}
