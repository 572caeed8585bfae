using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.Settings;

/// <summary>
/// The settings screen: window, sound and controls, shown over any scene (F10, or a menu button
/// through <see cref="ISettingsScreen"/>). It is built from the scene's own UI objects when opened
/// and taken down when closed, pauses the game under it, keeps the keyboard focus to itself, and
/// every change takes effect and is saved at once.
/// </summary>
public sealed partial class SettingsScreen : ISettingsScreen
{
    public const KeyboardKey HotKey = KeyboardKey.F10;

    private readonly Engine _engine;
    private readonly SettingsController _settings;
    private readonly IKeyReader _keys;
    private readonly Func<DisplayFacts> _display;
    private DisplayFacts _shownDisplay;
    private GameObject? _root;
    private float _timeScaleBefore = 1f;
    private GameObject? _scopeBefore;
    private GameObject? _modalBefore;
    private Button? _focusBefore;
    private Capture? _capture;
    private bool _closing;

    /// <param name="display">Reads what the window really is; without one the stored size is shown.</param>
    public SettingsScreen(Engine engine, SettingsController settings, IKeyReader keys, Func<DisplayFacts>? display = null)
    {
        _engine = engine;
        _settings = settings;
        _keys = keys;
        _display = display ?? (() => default);
        engine.FrameEnded += Tick;
        engine.Scenes.SceneLoaded += _ => Forget();
        settings.Changed += (_, _) => Refresh();
    }

    public bool IsOpen => _root is { IsDestroyed: false } && !_closing;

    /// <summary>The screen's objects while it is open (for tests and the renderer's curiosity).</summary>
    public GameObject? Root => IsOpen ? _root : null;

    /// <summary>True while the screen waits for the key or button to bind.</summary>
    public bool IsCapturing => _capture is not null;

    private FocusNavigator Navigator => FocusNavigator.For(_engine);

    /// <summary>Makes the screen and registers it where menus look for it.</summary>
    public static SettingsScreen Install(Engine engine, SettingsController settings, IKeyReader keys, Func<DisplayFacts>? display = null)
    {
        var screen = new SettingsScreen(engine, settings, keys, display);
        engine.Services.Set<ISettingsScreen>(screen);
        engine.Services.Set(screen);
        return screen;
    }

    public void Open()
    {
        var scene = _engine.Scenes.ActiveScene;
        if (IsOpen || scene is null)
            return;
        _closing = false;
        _timeScaleBefore = _engine.Clock.TimeScale;
        _engine.Clock.TimeScale = 0f;
        _scopeBefore = Navigator.Scope;
        _modalBefore = Navigator.ModalRoot;
        _focusBefore = Navigator.Focused;
        _root = Build(scene);
        Refresh();
        Navigator.Scope = _root;
        // Nothing under the screen may be pressed meanwhile: a level's pause key would pause it.
        Navigator.ModalRoot = _root;
        // A player on the keyboard or a pad had focus somewhere: give it to the first row here.
        if (_focusBefore is not null)
            Navigator.Focus(FindButton("Resolution<"));
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        _capture = null;
        _closing = true;
        _root!.Destroy();
        _engine.Clock.TimeScale = _timeScaleBefore;
        var navigator = Navigator;
        navigator.Scope = _scopeBefore;
        navigator.ModalRoot = _modalBefore;
        navigator.Focus(_focusBefore is { IsDestroyed: false } ? _focusBefore : null);
        // The key that closed the screen must not go on to act on the scene under it.
        navigator.SkipInputThisFrame();
    }

    public void Toggle()
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    /// <summary>A scene load took the screen's objects with it: let the game run as it was.</summary>
    private void Forget()
    {
        if (_root is null)
            return;
        if (!_closing)
            _engine.Clock.TimeScale = _timeScaleBefore;
        _root = null;
        _capture = null;
        _closing = false;
    }

    private void Tick()
    {
        if (_capture is not null)
        {
            PollCapture(_capture);
            return;
        }

        if (_keys.WasPressed(HotKey))
            Toggle();
        // The window can be resized or moved to another monitor while the screen is open.
        if (IsOpen && _display() != _shownDisplay)
            Refresh();
    }

    private void PollCapture(Capture capture)
    {
        // The press that started the capture is still in this frame's keys: let it go by.
        if (capture.FramesWaited++ == 0)
        {
            _keys.NextKey();
            _keys.NextButton();
            return;
        }

        var key = _keys.NextKey();
        if (key == KeyboardKey.Escape)
        {
            EndCapture();
            return;
        }

        if (capture.Pad)
        {
            var button = _keys.NextButton();
            if (button != GamepadButton.Unknown)
            {
                _settings.Change(s => BindingEditor.Bind(s.PadBindings, capture.Action, button));
                EndCapture();
            }
        }
        else if (key != KeyboardKey.Null)
        {
            _settings.Change(s => BindingEditor.Bind(s.KeyBindings, capture.Action, key));
            EndCapture();
        }
    }

    private void StartCapture(GameAction action, bool pad, Button trigger)
    {
        _capture = new Capture(action, pad, trigger);
        var prompt = _root!.Find("Prompt")!;
        prompt.Find("Card/Message")!.GetComponent<TextLabel>()!.Text =
            pad ? $"Press a gamepad button for {SettingsText.Action(action)}" : $"Press a key for {SettingsText.Action(action)}";
        prompt.Show();
        Navigator.Scope = prompt;
    }

    private void EndCapture()
    {
        var trigger = _capture?.Trigger;
        _capture = null;
        if (!IsOpen)
            return;
        _root!.Find("Prompt")!.Hide();
        var navigator = Navigator;
        navigator.Scope = _root;
        if (trigger is not null && _focusBefore is not null)
            navigator.Focus(trigger);
        navigator.SkipInputThisFrame();
        Refresh();
    }

    private Button FindButton(string name) =>
        FindIn(_root!, name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"The settings screen has no '{name}' button.");

    private static GameObject? FindIn(GameObject node, string name)
    {
        if (node.Name == name)
            return node;
        foreach (var child in node.Children)
        {
            var found = FindIn(child, name);
            if (found is not null)
                return found;
        }

        return null;
    }

    private sealed class Capture(GameAction action, bool pad, Button trigger)
    {
        public GameAction Action { get; } = action;

        public bool Pad { get; } = pad;

        public Button Trigger { get; } = trigger;

        public int FramesWaited { get; set; }
    }
}
