using System.Diagnostics;
using System.Runtime.ExceptionServices;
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
    private Task<Engine>? _engine;
    private Task<FontSetLoad>? _fonts;
    private ExceptionDispatchInfo? _prepareFailure;
    private bool _firstFrameShown;
    private bool _afterFirstFrameDone;
    private string? _screenshotPath;
    private double _lastTime;
    private bool _open;

    public WindowHost(WindowOptions options) => _options = options;

    /// <summary>The window's title unless the options give another.</summary>
    public const string DefaultTitle = "Busbound";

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

    /// <summary>
    /// The half of opening that needs no window: reads the settings and opens the player's data,
    /// and starts rasterising the fonts and making the engine on workers. Any thread may call it
    /// (the start runs it on a worker while the window opens); <see cref="Open"/> calls it if no one
    /// has. A failure is kept and thrown by <see cref="Open"/>, on the window's thread.
    /// </summary>
    public void Prepare()
    {
        if (_engine is not null || _prepareFailure is not null)
            return;
        try
        {
            // Before the fonts' workers allocate (the start has done it already; benches come here first).
            NativeHeap.KeepLargeBlocksApart();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            string dataFolder = DataFolder.Resolve(_options.DataDir);
            var settingsStore = new SettingsStore(_options.DataDir is null ? SettingsStore.DefaultFolder() : dataFolder, Log);
            _settings = new SettingsController(settingsStore);
            _fonts = Task.Run(FontSetLoad.Start);
            MouseButtonEvents.FindHooks();
            _store = new FilePreferenceStore(dataFolder, Log);
            _platform = new DesktopPlatformServices(Log);
            var engineOptions = new EngineOptions { Seed = _options.Seed, Prefs = _store, Platform = _platform };
            _engine = Task.Run(() =>
            {
                var made = BusboundGame.CreateEngine(engineOptions);
                ShowcaseSceneBuilder.Register(made);
                PartsShowcaseSceneBuilder.Register(made);
                made.Scenes.Prepare(_options.StartScene ?? BusboundGame.LoadingScene);
                StartupTrace.Mark("engine made (worker)");
                return made;
            });
            StartupTrace.Mark("settings read, fonts and engine started (worker)");
        }
        catch (Exception e)
        {
            _prepareFailure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>
    /// Opens Raylib's window, hidden, at the default size: the GL context is the longest step of a
    /// start and needs nothing from the settings, so the start opens it first, on the thread that will
    /// draw, while <see cref="Prepare"/> runs on a worker. <see cref="Open"/> then sizes and shows it.
    /// </summary>
    public static bool OpenHiddenWindow(string title = DefaultTitle)
    {
        if (Raylib.IsWindowReady())
            return true;
        using var display = DisplayCheck.Ask(Environment.GetEnvironmentVariable);
        if (!display.CanOpen)
            return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        bool ready = ComposeTableSkip.During(() =>
        {
            Raylib.InitWindow(GameSettings.DefaultWidth, GameSettings.DefaultHeight, title);
            return Raylib.IsWindowReady();
        });
        StartupTrace.Mark("window and GL context open");
        return ready;
    }

    /// <summary>Opens the window and the player's data, and loads the first scene.</summary>
    public void Open()
    {
        Prepare();
        _prepareFailure?.Throw();
        var initial = _settings!.Current;
        if (!OpenHiddenWindow(_options.Title))
            throw new InvalidOperationException("The window could not be opened (no display?).");
        _open = true;
        if (_options.Title != DefaultTitle)
            Raylib.SetWindowTitle(_options.Title);
        if (_options.VSync && initial.Vsync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        var (width, height) = _options.Size ?? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_options.Size is null)
        {
            // The monitor can only be asked once a window exists: it was opened hidden for this.
            int monitor = Raylib.GetCurrentMonitor();
            if (WindowSettings.FitToMonitor(initial.WindowWidth, initial.WindowHeight, initial.Fullscreen, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), out var fitted) is { } refused)
                Log(refused);
            (width, height) = fitted;
        }

        if ((width, height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
            Resize(width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(GameSettings.MinWidth, GameSettings.MinHeight);
        // Escape pauses the game; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Full screen as the settings screen applies it (WindowSettings), unless a size was asked for.
        if (initial.Fullscreen && _options.Size is null)
            Raylib.ToggleFullscreen();

        Engine = _engine!.GetAwaiter().GetResult();
        StartupTrace.Mark("window shown, engine ready");

        _renderer = new SceneRenderer(_textures);
        _renderer.InstancingEnabled &= _options.Instancing;
        _graphics = new GraphicsChoice(_renderer, _settings, _options.Graphics, _options.ChooseGraphics, _options.VSync && initial.Vsync, Log);
        _ui = new UiRenderer(_textures, _fonts!.GetAwaiter().GetResult());
        _overlay = new FrameOverlay(_ui.Fonts);
        _saveNotices = new SaveNoticeOverlay(new SaveNotices(_store!), _ui.Fonts);
        _devices = new KeyboardGamepadSource(InputBindings.From(Settings), _keyboard);
        Engine.Input.AddSource(_devices);
        MouseButtonEvents.Listen(Log);
        Engine.Input.AddSource(new PointerSource(_ui, FocusNavigator.For(Engine), new RaylibPointerDevice()));
        SettingsSetup.Install(Engine, _settings, new RaylibKeyReader(_keyboard), display: DisplayFacts.FromWindow);
        _settings.Changed += (_, now) => _devices.Bindings = InputBindings.From(now);
        DrivingSettingsBridge.Install(Engine, _settings);
        StartupTrace.Mark("renderer, UI and input");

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

        StartupTrace.Mark("first scene loaded");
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

        if (_firstFrameShown && !_afterFirstFrameDone)
        {
            _afterFirstFrameDone = true;
            AfterFirstFrame();
        }
        else if (_afterFirstFrameDone)
        {
            _ui!.Fonts.Tend();
        }

        _keyboard.Capture();
        HandleWindowKeys();
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        LastFrameStepped = focused || !_options.PauseWhenUnfocused || !Settings.PauseOnFocusLoss || fixedFrameTime is not null;
        var profile = new FrameProfile();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        long cpu = ThreadClock.Nanoseconds();
        if (LastFrameStepped)
            Engine.RunFrame(dt);
        profile.GameTicks = Stopwatch.GetTimestamp() - start;
        profile.GameCpu = ThreadClock.Nanoseconds() - cpu;
        profile.GameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Draw(dt, ref profile);
        Profile = profile;
        _graphics!.AfterFrame(dt);
        _firstFrameShown = true;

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

    /// <summary>
    /// Resizes the open window and waits until its drawing has the new size (see <see cref="Resize"/>);
    /// the size it has instead when it did not get there, or null.
    /// </summary>
    public (int Width, int Height)? ResizeTo(int width, int height)
    {
        Resize(width, height);
        var now = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return now == (width, height) ? null : now;
    }

    /// <summary>
    /// Sizes the hidden window so its first frame is drawn at the size it is shown at. Raylib takes
    /// the new size into its drawing (viewport, render size) only from the window's events, so they
    /// are read until it has, or a moment has passed; and a software GL driver only finds its
    /// drawing buffers' new size at a buffer swap, so one empty frame is presented, unseen.
    /// </summary>
    private void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        var waited = Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) != (width, height) && waited.ElapsedMilliseconds < 100)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(1);
        }

        PresentEmptyFrame();
    }

    /// <summary>
    /// What the first frame does not need waits until it is up (this runs as the second begins, so
    /// a caller reporting the first frame does so as soon as it is presented): the title bar's icon, the sound
    /// device (a sound asked for in the first frame starts with the second), the sounds' warm-up,
    /// which takes several cores for a while, and the loading screen's seconds leave time for it,
    /// and the binding of Raylib's native functions (<see cref="SystemServices.NativeBindings"/>).
    /// </summary>
    private void AfterFirstFrame()
    {
        GameIcon.SetOnWindow();
        _audio = AudioSetup.Install(Engine, Log);
        AudioSetup.WarmUpSounds();
        SystemServices.NativeBindings.BindInBackground();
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
            if (_keyboard.WasPressed(key))
                return true;
        }

        return false;
    }
}
