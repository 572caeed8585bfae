using System.Diagnostics;
using Busbound.Desktop.Input;
using Busbound.Desktop.Overlay;
using Busbound.Desktop.Rendering;
using Busbound.Desktop.Showcase;
using Busbound.Desktop.UI;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Raylib_cs;

namespace Busbound.Desktop.Window;

/// <summary>
/// The game in a Raylib window: one <see cref="Frame"/> reads the devices, steps the engine with
/// the real time that passed, and draws the world, the UI and the overlay. The caller owns the
/// loop, so the executable, a scenario and the benchmark drive the same frames.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly Stopwatch _clock = new();
    private readonly TextureCache _textures = new();
    private SceneRenderer? _renderer;
    private UiRenderer? _ui;
    private FrameOverlay? _overlay;
    private string? _screenshotPath;
    private double _lastTime;
    private bool _open;

    public WindowHost(WindowOptions options) => _options = options;

    public Engine Engine { get; private set; } = null!;

    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open.");

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Whether the last frame stepped the game (false while paused for lost focus).</summary>
    public bool LastFrameStepped { get; private set; }

    /// <summary>Opens the window and loads the first scene.</summary>
    public void Open(Func<EngineOptions, Engine>? createEngine = null)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display?).");
        _open = true;
        Raylib.SetWindowMinSize(640, 360);
        // Escape pauses the game; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);

        var engineOptions = new EngineOptions { Seed = _options.Seed };
        Engine = createEngine?.Invoke(engineOptions) ?? BusboundGame.CreateEngine(engineOptions);
        ShowcaseSceneBuilder.Register(Engine);
        _renderer = new SceneRenderer(_textures);
        _ui = new UiRenderer(_textures);
        _overlay = new FrameOverlay(_ui.Fonts);
        Engine.Input.AddSource(new KeyboardGamepadSource(InputBindings.Defaults));
        Engine.Input.AddSource(new PointerSource(_ui));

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

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>One frame: devices, the game's frame, drawing.</summary>
    public void Frame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        double dt = now - _lastTime;
        _lastTime = now;

        HandleWindowKeys();
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        LastFrameStepped = focused || !_options.PauseWhenUnfocused;
        if (LastFrameStepped)
            Engine.RunFrame(dt);
        Draw(dt);
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _renderer?.Dispose();
        _ui?.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }

    private void HandleWindowKeys()
    {
        // These belong to the window, not the game, so they work on every screen and while paused.
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            ToggleFullScreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
            _overlay!.Visible = !_overlay.Visible;
    }

    private static void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's mode, so switching is quick and never
        // leaves the monitor in a strange resolution if the game stops.
        Raylib.ToggleBorderlessWindowed();
    }

    private void Draw(double dt)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        var scene = Engine.Scenes.ActiveScene;
        if (scene is not null)
        {
            _renderer!.Draw(scene, width, height, Engine.PhysicsAlpha);
            _ui!.Draw(scene, width, height);
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        _overlay!.Draw(dt, _renderer!.Stats, width, height);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreen(path);
        }

        Raylib.EndDrawing();
    }

    private static void SaveScreen(string path)
    {
        // Flush what is batched so the picture holds the whole frame; ExportImage keeps the folder
        // of an absolute path (TakeScreenshot would drop it).
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
            Console.Error.WriteLine($"busbound: could not save the screenshot to {path}");
    }
}
