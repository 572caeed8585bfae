using Busbound.Ads;
using Busbound.Desktop.Settings;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Raylib_cs;

namespace Busbound.Desktop.Tests.Settings;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FakeKeys _keys = new();
    private readonly HeldKeys _actions = new();
    private readonly HeadlessHost _host;
    private readonly SettingsController _settings;
    private readonly SettingsScreen _screen;
    private int _sceneBackPresses;
    private DisplayFacts _window;

    public SettingsScreenTests()
    {
        var engine = new Engine();
        engine.Input.AddSource(_actions);
        engine.Scenes.Register("Menu", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var play = canvas.CreateChild("Play");
            UiRect.At(play, new(0.5f, 0.5f), default, new(200, 60));
            play.AddComponent<Button>();
        });
        engine.Scenes.Register("Level", _ => { });
        engine.Scenes.LoadNow("Menu");
        _host = new HeadlessHost(engine);
        _settings = new SettingsController(new SettingsStore(_folder.Path, _ => { }), AudioSystem.For(engine).Volumes);
        _screen = SettingsScreen.Install(engine, _settings, _keys, () => _window);
        FocusNavigator.For(engine).BackHandler = () => _sceneBackPresses++;
    }

    public void Dispose() => _folder.Dispose();

    private sealed class FakeKeys : IKeyReader
    {
        public Queue<KeyboardKey> Keys { get; } = new();

        public Queue<GamepadButton> Buttons { get; } = new();

        public KeyboardKey? Tapped { get; set; }

        public bool WasPressed(KeyboardKey key)
        {
            bool hit = Tapped == key;
            if (hit)
                Tapped = null;
            return hit;
        }

        public KeyboardKey NextKey() => Keys.Count > 0 ? Keys.Dequeue() : KeyboardKey.Null;

        public GamepadButton NextButton() => Buttons.Count > 0 ? Buttons.Dequeue() : GamepadButton.Unknown;
    }

    private void Press(string name)
    {
        var obj = _host.Scene.FindAllNamed(name).Single(o => o.ActiveInHierarchy);
        Assert.True(obj.GetComponent<Button>()!.Press(), $"the settings button '{name}' could not be pressed");
        _host.Frame();
    }

    private string Shown(string name) => _host.Scene.FindAllNamed(name).Single().GetComponentInChildren<TextLabel>()!.Text;

    [Fact]
    public void HotKey_OpensTheScreenOverTheSceneAndPausesIt_CloseLetsItRunOn()
    {
        _keys.Tapped = SettingsScreen.HotKey;
        _host.Frame();
        Assert.True(_screen.IsOpen, "F10 did not open the settings");
        Assert.Equal(0f, _host.Engine.Clock.TimeScale);
        Assert.Same(_screen, _host.Engine.Services.Get<ISettingsScreen>());

        Press("Close");

        Assert.False(_screen.IsOpen, "Close left the settings open");
        Assert.Equal(1f, _host.Engine.Clock.TimeScale);
        Assert.Empty(_host.Scene.FindAllNamed("SettingsScreen"));
    }

    [Fact]
    public void Changes_TakeEffectAndAreSaved_AtOnce()
    {
        _screen.Open();
        _host.Frame();

        Press("MusicVolume<");
        Press("MusicVolume<");
        Press("Fullscreen");
        Press("Resolution>");
        Press("DeadZone>");

        Assert.Equal("60 %", Shown("MusicVolume:Value"));
        Assert.Equal(0.6f, AudioSystem.For(_host.Engine).Volumes.Music, 4);
        Assert.Equal("On", Shown("Fullscreen"));
        var reread = new SettingsStore(_folder.Path).Load();
        Assert.Equal((0.6f, true, 1366, 768, 0.2f), (reread.MusicVolume, reread.Fullscreen, reread.WindowWidth, reread.WindowHeight, reread.GamepadDeadZone));
    }

    /// <summary>The stored size is 1280 × 720 throughout: the row shows the window as it really is.</summary>
    [Theory]
    [InlineData(1920, 1080, 60, "1920 × 1080, 60 Hz", 2560, 1440)]
    [InlineData(1920, 1080, 0, "1920 × 1080", 2560, 1440)]
    [InlineData(1500, 800, 144, "1500 × 800, 144 Hz", 1600, 900)]
    public void WindowSizeRow_ShowsTheRealWindowAndRefreshRate_AndStepsFromIt(int width, int height, int hz, string shown, int nextWidth, int nextHeight)
    {
        _window = new DisplayFacts(width, height, hz);
        _screen.Open();
        _host.Frame();
        Assert.Equal(shown, Shown("Resolution:Value"));

        Press("Resolution>");

        Assert.Equal((nextWidth, nextHeight), (_settings.Current.WindowWidth, _settings.Current.WindowHeight));
    }

    [Fact]
    public void WindowSizeRow_FollowsAResizeWhileOpen()
    {
        _window = new DisplayFacts(1280, 720, 60);
        _screen.Open();
        _host.Frame();
        _window = new DisplayFacts(1920, 1080, 60);
        _host.Frame();

        Assert.Equal("1920 × 1080, 60 Hz", Shown("Resolution:Value"));
    }

    [Fact]
    public void HouseAdverts_TurnsTheFullScreenAdvertsOffAndOn()
    {
        var ads = new HouseAdService(_host.Engine, AdSettings.Unmannered);
        _host.Engine.Services.Set(ads);
        AdvertSettings.Follow(_host.Engine, _settings);
        _screen.Open();
        _host.Frame();

        Press("HouseAdverts");
        ads.ShowInterstitial();
        Assert.Equal(("Off", false, false), (Shown("HouseAdverts"), ads.FullScreenAdsEnabled, ads.InterstitialShowing));
        Assert.False(new SettingsStore(_folder.Path).Load().HouseAdverts, "the choice was not saved");

        Press("HouseAdverts");
        ads.ShowInterstitial();
        Assert.True(ads.InterstitialShowing);
    }

    [Fact]
    public void Rebinding_TakesTheNextKey_AndFreesItFromAClashingAction()
    {
        _screen.Open();
        Press("TabControls");
        _keys.Keys.Enqueue(KeyboardKey.Enter); // the key that pressed the button is still queued in that frame
        Press("Key:Horn");
        Assert.True(_screen.IsCapturing);
        Assert.True(_host.Scene.FindAllNamed("Prompt").Single().ActiveSelf, "no prompt asks for the key");

        _keys.Keys.Enqueue(KeyboardKey.W);
        _host.Frame();

        Assert.False(_screen.IsCapturing);
        Assert.Equal([KeyboardKey.W], _settings.Current.KeysFor(GameAction.Horn));
        Assert.Equal([KeyboardKey.Up], _settings.Current.KeysFor(GameAction.Throttle));
        Assert.Equal([KeyboardKey.Up, KeyboardKey.W], _settings.Current.KeysFor(GameAction.MenuUp));
        Assert.Equal("W", Shown("Key:Horn"));
        Assert.Equal([KeyboardKey.W], new SettingsStore(_folder.Path).Load().KeysFor(GameAction.Horn));
    }

    [Fact]
    public void Rebinding_AGamepadButton_TakesTheNextButton()
    {
        _screen.Open();
        Press("TabControls");
        Press("Pad:Door");
        _host.Frame();
        _keys.Buttons.Enqueue(GamepadButton.RightThumb);
        _host.Frame();

        Assert.Equal([GamepadButton.RightThumb], _settings.Current.ButtonsFor(GameAction.Door));
        Assert.Equal("Right stick", Shown("Pad:Door"));
    }

    [Fact]
    public void Escape_CancelsARebinding_WithoutClosingTheScreen()
    {
        _screen.Open();
        Press("TabControls");
        Press("Key:Horn");
        _host.Frame();

        _keys.Keys.Enqueue(KeyboardKey.Escape);
        _actions.Tap(GameAction.Back);
        _host.Frame();

        Assert.False(_screen.IsCapturing, "Esc did not cancel the rebinding");
        Assert.True(_screen.IsOpen, "Esc during a rebinding closed the whole screen");
        Assert.Equal([KeyboardKey.H], _settings.Current.KeysFor(GameAction.Horn));

        Press("Key:Horn");
        Press("Cancel");
        Assert.False(_screen.IsCapturing, "the prompt's Cancel button did not cancel the rebinding");
    }

    [Fact]
    public void Keyboard_WalksTheRowsInOrder_AndPressesWhatIsFocused()
    {
        var navigator = FocusNavigator.For(_host.Engine);
        navigator.Focus(_host.Scene.FindAllNamed("Play").Single().GetComponent<Button>());
        _screen.Open();
        _host.Frame();
        Assert.Equal("Resolution<", navigator.Focused?.GameObject.Name);

        var visited = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            _actions.Tap(GameAction.MenuDown);
            _host.Frame();
            _host.Frame();
            visited.Add(navigator.Focused!.GameObject.Name);
        }

        Assert.Equal(["Fullscreen", "Vsync", "MasterVolume<"], visited);
        _actions.Tap(GameAction.Submit);
        _host.Frame();
        Assert.Equal(0.9f, _settings.Current.MasterVolume, 4);
    }

    [Fact]
    public void ButtonsUnderTheScreen_CannotBePressed_UntilItCloses()
    {
        // A level's pause key presses its Pause button: under the settings it must not.
        var play = _host.Scene.FindAllNamed("Play").Single().GetComponent<Button>()!;
        _screen.Open();
        Assert.False(play.Press(), "a button under the settings screen was pressed");

        _screen.Close();
        Assert.True(play.Press(), "a button stayed blocked after the settings screen closed");
    }

    [Fact]
    public void BackKey_ClosesTheScreen_NotTheSceneUnderIt()
    {
        _screen.Open();
        _host.Frame();

        _actions.Tap(GameAction.Back);
        _host.Frame();

        Assert.False(_screen.IsOpen, "Back did not close the settings");
        Assert.Equal(0, _sceneBackPresses);
    }

    [Fact]
    public void SceneLoad_TakesTheScreenAway_AndLetsTheGameRunAsItWas()
    {
        _screen.Open();
        _host.Engine.Scenes.LoadScene("Level");
        _host.Frame();

        Assert.False(_screen.IsOpen);
        Assert.Equal(1f, _host.Engine.Clock.TimeScale);
        _screen.Open();
        Assert.True(_screen.IsOpen, "the settings could not be opened again in the next scene");
    }
}
