using Busbound.Platform.Hosting;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// How the player likes to see the road: the camera view, the minimap, the on-screen controls. One
/// per engine (<see cref="Of"/>); the window fills it from the saved settings and saves it again on
/// <see cref="Changed"/>, so a choice made while driving (the camera key, the map key) is remembered.
/// </summary>
public sealed class DrivingPreferences
{
    private BusCameraView _cameraView = BusCameraView.Chase;
    private bool _mapShown = true;
    private OnScreenControlsMode _controls = OnScreenControlsMode.Automatic;

    public BusCameraView CameraView
    {
        get => _cameraView;
        set => Set(ref _cameraView, Enum.IsDefined(value) ? value : BusCameraView.Chase);
    }

    public bool MapShown
    {
        get => _mapShown;
        set => Set(ref _mapShown, value);
    }

    public OnScreenControlsMode OnScreenControls
    {
        get => _controls;
        set => Set(ref _controls, Enum.IsDefined(value) ? value : OnScreenControlsMode.Automatic);
    }

    /// <summary>Raised after any value changes.</summary>
    public event Action<DrivingPreferences>? Changed;

    /// <summary>The engine's preferences, made with the defaults on first use.</summary>
    public static DrivingPreferences Of(Engine engine) => engine.Services.GetOrAdd(static () => new DrivingPreferences());

    /// <summary>The view after <paramref name="view"/> in the camera key's cycle: chase, driver's seat, high, chase.</summary>
    public static BusCameraView Next(BusCameraView view) => view switch
    {
        BusCameraView.Chase => BusCameraView.Driver,
        BusCameraView.Driver => BusCameraView.High,
        _ => BusCameraView.Chase,
    };

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed?.Invoke(this);
    }
}
