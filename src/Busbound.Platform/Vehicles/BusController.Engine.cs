using Busbound.Platform.Hosting;

namespace Busbound.Platform.Vehicles;

/// <summary>The engine's operations and the notifications they raise.</summary>
public sealed partial class BusController
{
    private float _crankLeft;
    private float _directStartLeft = -1f;
    private float _rpm;
    private int _gear = 1;

    public EngineState EngineState { get; private set; } = EngineState.Off;

    public bool EngineRunning => EngineState == EngineState.Running;

    /// <summary>How hard the engine is turning, 0 (off or idle) to 1 (governed speed), for the engine sound.</summary>
    public float EngineRevs => EngineState == EngineState.Off
        ? 0f
        : Math.Clamp((_rpm - Tuning.IdleRpm) / (Tuning.MaxRpm - Tuning.IdleRpm), 0f, 1f);

    /// <summary>Engine speed in revolutions per minute (0 when off).</summary>
    public float Rpm => EngineState == EngineState.Off ? 0f : _rpm;

    /// <summary>The gear engaged: 1–6 forward, −1 reverse.</summary>
    public int Gear => _reversing ? -1 : _gear;

    /// <summary>
    /// The dashboard's engine button: a running (or cranking) engine is switched off; an engine that is
    /// off starts cranking, the listeners hear <see cref="IEngineNotifications.EngineStartedByButton"/>
    /// once the start has begun, and it runs after <see cref="BusTuning.CrankSeconds"/>.
    /// </summary>
    public void ToggleEngineButton()
    {
        if (EngineState != EngineState.Off)
        {
            SwitchOff();
            return;
        }

        _directStartLeft = -1f;
        EngineState = EngineState.Starting;
        _crankLeft = Tuning.CrankSeconds;
        _rpm = Tuning.IdleRpm * 0.4f;
        if (_crankLeft <= 0f)
            EngineState = EngineState.Running;
        for (int i = 0; i < _listeners.Count; i++)
            _listeners[i].EngineStartedByButton();
    }

    /// <summary>Starts the engine at once (no cranking); the listeners hear <see cref="IEngineNotifications.EngineStartedDirectly"/>.</summary>
    public void StartEngine()
    {
        _directStartLeft = -1f;
        EngineState = EngineState.Running;
        _rpm = Tuning.IdleRpm;
        for (int i = 0; i < _listeners.Count; i++)
            _listeners[i].EngineStartedDirectly();
    }

    /// <summary>Starts the engine directly after <paramref name="delaySeconds"/> of game time (a later call replaces an earlier one).</summary>
    public void StartEngine(float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            StartEngine();
            return;
        }

        _directStartLeft = delaySeconds;
    }

    /// <summary>Switches the engine off; the listeners hear <see cref="IEngineNotifications.EngineSwitchedOff"/>. Nothing happens when it is off already.</summary>
    public void SwitchOff()
    {
        _directStartLeft = -1f;
        if (EngineState == EngineState.Off)
            return;
        EngineState = EngineState.Off;
        _rpm = 0f;
        for (int i = 0; i < _listeners.Count; i++)
            _listeners[i].EngineSwitchedOff();
    }

    private void UpdateEngineTimers()
    {
        float dt = Clock.DeltaTime;
        if (_directStartLeft >= 0f)
        {
            _directStartLeft -= dt;
            if (_directStartLeft <= 0f)
                StartEngine();
        }

        if (EngineState == EngineState.Starting)
        {
            _crankLeft -= dt;
            if (_crankLeft <= 0f)
            {
                EngineState = EngineState.Running;
                _rpm = Tuning.IdleRpm;
            }
        }
    }
}
