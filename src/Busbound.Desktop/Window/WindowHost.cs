using System.Diagnostics;
using Busbound.Desktop.Audio;
using Busbound.Desktop.Input;
using Busbound.Desktop.Overlay;
using Busbound.Desktop.Rendering;
using Busbound.Desktop.Settings;
using Busbound.Desktop.Showcase;
using Busbound.Desktop.SystemServices;
using Busbound.Desktop.UI;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Prefs;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.Window;

/// <summary>
/// The game in a Raylib window: one <see cref="Frame"/> reads the devices, steps the engine with
/// the real time that passed, and draws the world, the UI and the overlay. The caller owns the
/// loop, so the executable, a scenario and the benchmark drive the same frames.
/// </summary>
internal sealed partial class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly Stopwatch _clock = new();
    private readonly TextureCache _textures = new();
    private SceneRenderer? _renderer;
    private UiRenderer? _ui;
    private FrameOverlay? _overlay;
    private SaveNoticeOverlay? _saveNotices;
    private FilePreferenceStore? _store;
    private RaylibAudioBackend? _audio;
    private SettingsController? _settings;
    private DesktopPlatformServices? _platform;
    private readonly RaylibKeyboard _keyboard = new();
    private KeyboardGamepadSource? _devices;
    private GraphicsChoice? _graphics;
    private string? _screenshotPath;
    private double _lastTime;
    private bool _open;
    private bool _soundsWarming;

    public WindowHost(WindowOptions options) => _options = options;

    public Engine Engine { get; private set; } = null!;

    /// <summary>The player's settings as they stand (the settings screen changes them live).</summary>
    public GameSettings Settings => _settings?.Current ?? new GameSettings();

    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The graphics preset being drawn with.</summary>
    public GraphicsPreset Graphics => _graphics?.Current ?? GraphicsPreset.Low;

    /// <summary>The window was closed, or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || _platform?.QuitRequested == true;

    /// <summary>Where the last frame's time and allocations went.</summary>
    public FrameProfile Profile { get; private set; }

    /// <summary>Whether the last frame stepped the game (false while paused for lost focus).</summary>
    public bool LastFrameStepped { get; private set; }

    /// <summary>Opens the window and the player's data, and loads the first scene.</summary>
    public void Open()
    {
        string dataFolder = DataFolder.Resolve(_options.DataDir);
        var settingsStore = new SettingsStore(_options.DataDir is null ? SettingsStore.DefaultFolder() : dataFolder, Log);
        _settings = new SettingsController(settingsStore);
        var initial = _settings.Current;

        // Opening the window and its GL context is the longest step of a start; the fonts and the
        // engine need no context, so they are made on workers meanwhile.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.KeepLargeBlocksApart();
        var fonts = FontSetLoad.Start();
        _store = new FilePreferenceStore(dataFolder, Log);
        _platform = new DesktopPlatformServices(Log);
        var engineOptions = new EngineOptions { Seed = _options.Seed, Prefs = _store, Platform = _platform };
        var engine = Task.Run(() =>
        {
            var made = BusboundGame.CreateEngine(engineOptions);
            ShowcaseSceneBuilder.Register(made);
            PartsShowcaseSceneBuilder.Register(made);
            return made;
        });

        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync && initial.Vsync)
            flags |= ConfigFlags.VSyncHint;
        // The monitor can only be asked once a window exists: open it hidden, size it, then show it.
        if (_options.Size is null)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        var (width, height) = _options.Size ?? (new GameSettings().WindowWidth, new GameSettings().WindowHeight);
        Raylib.InitWindow(width, height, _options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display?).");
        _open = true;
        GameIcon.SetOnWindow();
        if (_options.Size is null)
        {
            int monitor = Raylib.GetCurrentMonitor();
            if (WindowSettings.FitToMonitor(initial.WindowWidth, initial.WindowHeight, initial.Fullscreen, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), out var fitted) is { } refused)
                Log(refused);
            if (fitted != (width, height))
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        Raylib.SetWindowMinSize(GameSettings.MinWidth, GameSettings.MinHeight);
        // Escape pauses the game; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Full screen as the settings screen applies it (WindowSettings), unless a size was asked for.
        if (initial.Fullscreen && _options.Size is null)
            Raylib.ToggleFullscreen();

        Engine = engine.GetAwaiter().GetResult();

        _audio = AudioSetup.Install(Engine, Log);

        _renderer = new SceneRenderer(_textures);
        _renderer.InstancingEnabled &= _options.Instancing;
        _graphics = new GraphicsChoice(_renderer, _settings, _options.Graphics, _options.ChooseGraphics, _options.VSync && initial.Vsync, Log);
        _ui = new UiRenderer(_textures, fonts);
        _overlay = new FrameOverlay(_ui.Fonts);
        _saveNotices = new SaveNoticeOverlay(new SaveNotices(_store), _ui.Fonts);
        _devices = new KeyboardGamepadSource(InputBindings.From(Settings), _keyboard);
        Engine.Input.AddSource(_devices);
        MouseButtonEvents.Listen(Log);
        Engine.Input.AddSource(new PointerSource(_ui, FocusNavigator.For(Engine), new RaylibPointerDevice()));
        SettingsSetup.Install(Engine, _settings, new RaylibKeyReader(_keyboard), display: DisplayFacts.FromWindow);
        _settings.Changed += (_, now) => _devices.Bindings = InputBindings.From(now);
        DrivingSettingsBridge.Install(Engine, _settings);

        if (_options.StartScene is { } name)
        {
            if (Engine.Scenes.Find(name) is null)
                throw new ArgumentException($"There is no scene called '{name}'.");
            Engine.Scenes.LoadNow(name);
        }
        else
        {
            Engine.Scenes.LoadNow(0);
        }

        _clock.Start();
        _lastTime = 0;
    }

    /// <summary>Why the last screenshot could not be saved; null when it was.</summary>
    public string? ScreenshotProblem { get; private set; }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (see <see cref="ScreenshotProblem"/>).</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>Draws the game as it stands, without stepping it, and saves the picture; returns
    /// why it could not be saved, or null.</summary>
    public string? CaptureNow(string path)
    {
        RequestScreenshot(path);
        var unused = default(FrameProfile);
        Draw(0, ref unused);
        return ScreenshotProblem;
    }

    /// <summary>
    /// One frame: devices, the game's frame, drawing. With <paramref name="fixedFrameTime"/> the
    /// game steps by that much whatever the clock says (scenarios replay exactly as headless).
    /// </summary>
    public void Frame(double? fixedFrameTime = null)
    {
        double now = _clock.Elapsed.TotalSeconds;
        double dt = fixedFrameTime ?? (now - _lastTime);
        _lastTime = now;

        _keyboard.Capture();
        HandleWindowKeys();
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        LastFrameStepped = focused || !_options.PauseWhenUnfocused || !Settings.PauseOnFocusLoss || fixedFrameTime is not null;
        var profile = new FrameProfile();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        if (LastFrameStepped)
            Engine.RunFrame(dt);
        profile.GameTicks = Stopwatch.GetTimestamp() - start;
        profile.GameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Draw(dt, ref profile);
        Profile = profile;
        _graphics!.AfterFrame(dt);
        if (!_soundsWarming)
        {
            _soundsWarming = true;
            AudioSetup.WarmUpSounds();
        }

        // In the background the picture does not change: redraw a few times a second, not hundreds.
        if (!LastFrameStepped)
            Raylib.WaitTime(0.05);
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        if (_settings is not null && _options.Size is null)
            WindowSettings.Remember(_settings);
        _store?.Save();
        _store?.Dispose();
        _renderer?.Dispose();
        _ui?.Dispose();
        _textures.Dispose();
        _audio?.Dispose();
        Raylib.CloseWindow();
    }

    private static void Log(string line) => Console.Error.WriteLine($"busbound: {line}");

    private void HandleWindowKeys()
    {
        // These belong to the window, not the game, so they work on every screen and while paused.
        if (AnyPressed(Busbound.Platform.Input.GameAction.ToggleFullscreen))
            _settings?.Change(s => s.Fullscreen = !s.Fullscreen);
        if (AnyPressed(Busbound.Platform.Input.GameAction.ToggleOverlay))
            _overlay!.Visible = !_overlay.Visible;
    }

    private bool AnyPressed(Platform.Input.GameAction action)
    {
        foreach (var key in _devices!.Bindings.Keys[(int)action])
        {
            if (Raylib.IsKeyPressed(key) || _keyboard.WentDown(key))
                return true;
        }

        return false;
    }
}
