using Busbound.Desktop.Settings;
using Busbound.Platform.Input;
using Raylib_cs;

namespace Busbound.Desktop.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private SettingsStore NewStore() => new(_folder.Path, _log.Add);

    [Fact]
    public void Settings_SurviveARestart_WhenSavedAndReadByANewStore()
    {
        var changed = new GameSettings
        {
            WindowWidth = 1920,
            WindowHeight = 1080,
            Fullscreen = true,
            Vsync = false,
            MasterVolume = 0.5f,
            MusicVolume = 0.25f,
            EffectsVolume = 0.75f,
            SteeringSensitivity = 1.5f,
            GamepadDeadZone = 0.3f,
            PauseOnFocusLoss = false,
            CameraView = Busbound.Platform.Vehicles.BusCameraView.High,
            ShowMinimap = false,
            OnScreenControls = Busbound.Platform.Vehicles.OnScreenControlsMode.Never,
            Graphics = GraphicsPreset.Medium,
            HouseAdverts = false,
        };
        changed.KeyBindings[GameAction.Horn] = [KeyboardKey.G, KeyboardKey.Kp5];
        changed.PadBindings[GameAction.Door] = [GamepadButton.Middle];
        Assert.True(NewStore().Save(changed));

        var read = NewStore().Load();

        Assert.Equal(
            (1920, 1080, true, false, 0.5f, 0.25f, 0.75f, 1.5f, 0.3f, false),
            (read.WindowWidth, read.WindowHeight, read.Fullscreen, read.Vsync, read.MasterVolume, read.MusicVolume,
                read.EffectsVolume, read.SteeringSensitivity, read.GamepadDeadZone, read.PauseOnFocusLoss));
        Assert.Equal((Busbound.Platform.Vehicles.BusCameraView.High, false, Busbound.Platform.Vehicles.OnScreenControlsMode.Never),
            (read.CameraView, read.ShowMinimap, read.OnScreenControls));
        Assert.Equal((GraphicsPreset.Medium, false), (read.Graphics, read.HouseAdverts));
        Assert.Equal([KeyboardKey.G, KeyboardKey.Kp5], read.KeysFor(GameAction.Horn));
        Assert.Equal([GamepadButton.Middle], read.ButtonsFor(GameAction.Door));
        Assert.Equal([KeyboardKey.W, KeyboardKey.Up], read.KeysFor(GameAction.Throttle));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Load_GivesTheDefaults_WhenThereIsNoFileYet()
    {
        var read = NewStore().Load();
        Assert.Equal((1280, 720, true, true), (read.WindowWidth, read.WindowHeight, read.Vsync, read.PauseOnFocusLoss));
        Assert.Equal([KeyboardKey.Space], read.KeysFor(GameAction.Handbrake));
        Assert.Empty(_log);
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"windowWidth\": 1600,")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("null")]
    public void BrokenFile_IsMovedAsideAndDefaultsUsed_WithOneLogLine(string content)
    {
        File.WriteAllText(Path.Combine(_folder.Path, SettingsStore.FileName), content);

        var read = NewStore().Load();

        Assert.Equal(1280, read.WindowWidth);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(Path.Combine(_folder.Path, SettingsStore.FileName)), "the broken file was left where the next start would trip on it again");
        Assert.Single(_log);
        Assert.Contains("moved it to settings.json.broken-", _log[0], StringComparison.Ordinal);
    }

    [Fact]
    public void OutOfRangeValues_AreBroughtIntoRange_AndMissingBindingsGetDefaults()
    {
        File.WriteAllText(Path.Combine(_folder.Path, SettingsStore.FileName), """
            {"windowWidth": -5, "windowHeight": 99999, "masterVolume": 7, "musicVolume": -1,
             "steeringSensitivity": 0, "gamepadDeadZone": 3,
             "keyBindings": {"Horn": ["J", "J"]}}
            """);

        var read = NewStore().Load();

        Assert.Equal((GameSettings.MinWidth, GameSettings.MaxSide), (read.WindowWidth, read.WindowHeight));
        Assert.Equal((1f, 0f), (read.MasterVolume, read.MusicVolume));
        Assert.Equal((GameSettings.MinSensitivity, GameSettings.MaxDeadZone), (read.SteeringSensitivity, read.GamepadDeadZone));
        Assert.Equal([KeyboardKey.J], read.KeysFor(GameAction.Horn));
        Assert.Equal([KeyboardKey.F], read.KeysFor(GameAction.Door));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("{\"windowWidth\": 1600, \"masterVolume\": \"loud\"}", "'masterVolume' holds \"loud\"")]
    [InlineData("{\"WINDOWWIDTH\": 1600, \"Extra\": 1.5}", "there is no setting 'Extra'")]
    [InlineData("{\"WindowWidth\": 1600, \"keyBindings\": {\"Horn\": [\"NoSuchKey\"], \"NoSuchAction\": [\"K\"]}}", "none of the keys of Horn is known")]
    [InlineData("{\"windowwidth\": 1600, \"keyBindings\": {\"horn\": [\"j\", 99999, null]}}", "99999 is not a key")]
    public void OneBadValue_CostsOnlyItself_AndTheRestIsKept(string content, string note)
    {
        File.WriteAllText(Path.Combine(_folder.Path, SettingsStore.FileName), content);

        var read = NewStore().Load();

        Assert.Equal(1600, read.WindowWidth);
        Assert.Equal(1f, read.MasterVolume);
        Assert.Equal(content.Contains("\"j\"", StringComparison.Ordinal) ? [KeyboardKey.J] : [KeyboardKey.H], read.KeysFor(GameAction.Horn));
        Assert.Contains(note, Assert.Single(_log), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.broken-*"))));
        Assert.Equal(1600, NewStore().Load().WindowWidth);
        Assert.Single(_log);
    }

    /// <summary>The map toggles on a level's panels too, so its pad button may serve nothing else (D-pad up moved it while moving up a menu).</summary>
    [Theory]
    [InlineData("{}", GamepadButton.RightThumb)]
    [InlineData("{\"padBindings\": {\"ToggleMap\": [\"LeftFaceUp\"], \"MenuUp\": [\"LeftFaceUp\"]}}", GamepadButton.RightThumb)]
    [InlineData("{\"padBindings\": {\"ToggleMap\": [\"Middle\"]}}", GamepadButton.Middle)]
    public void TheMapsPadButton_DoesNothingElse_EvenInAFileSavedWhenItSharedDpadUp(string content, GamepadButton expected)
    {
        File.WriteAllText(Path.Combine(_folder.Path, SettingsStore.FileName), content);

        var read = NewStore().Load();

        Assert.Equal([expected], read.ButtonsFor(GameAction.ToggleMap));
        var sharing = Enum.GetValues<GameAction>().Where(a => a != GameAction.ToggleMap && read.ButtonsFor(a).Contains(expected));
        Assert.Empty(sharing);
        Assert.Equal([GamepadButton.LeftFaceUp], read.ButtonsFor(GameAction.MenuUp));
        Assert.Empty(_log);
    }

    [Fact]
    public void AKeyBoundToTwoActionsThatClash_StaysWithTheFirst_AndTheClashIsLogged()
    {
        File.WriteAllText(Path.Combine(_folder.Path, SettingsStore.FileName), """
            {"keyBindings": {"Horn": ["E"], "Engine": ["E"], "MenuUp": ["E"], "ToggleOverlay": ["Up"]}}
            """);

        var read = NewStore().Load();

        Assert.Equal([KeyboardKey.E], read.KeysFor(GameAction.Engine));
        Assert.Empty(read.KeysFor(GameAction.Horn));
        Assert.Equal([KeyboardKey.E], read.KeysFor(GameAction.MenuUp));
        Assert.Empty(read.KeysFor(GameAction.ToggleOverlay));
        Assert.Contains("the key E is bound to both Engine and Horn; it stays with Engine", _log[0], StringComparison.Ordinal);
        Assert.Contains("the key Up is bound to both Throttle and ToggleOverlay", _log[0], StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("huge")]
    public void AFileThatCannotBeRead_GivesTheDefaults_AndIsNeverOverwritten(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: named pipes and /dev/zero as Linux has them");
        string file = Path.Combine(_folder.Path, SettingsStore.FileName);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(file);
                break;
            case "pipe":
                NamedPipe.Make(file);
                break;
            case "device":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "huge":
                File.WriteAllText(file, "{\"windowWidth\": 1600" + new string(' ', 300 * 1024) + "}");
                break;
        }

        var store = NewStore();
        var read = store.Load();

        Assert.Equal(1280, read.WindowWidth);
        Assert.Contains(file, Assert.Single(_log), StringComparison.Ordinal);
        Assert.False(store.Save(read), "a file that could not be read was written over");
        Assert.Equal([SettingsStore.FileName], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Save_ReportsAndCarriesOn_WhenTheFolderCannotBeWritten()
    {
        // A plain file where the folder should be: the save must fail softly, not crash the game.
        string blocked = Path.Combine(_folder.Path, "blocked");
        File.WriteAllText(blocked, "");
        var store = new SettingsStore(Path.Combine(blocked, "busbound"), _log.Add);

        Assert.False(store.Save(new GameSettings()));
        Assert.Single(_log);
    }

    [SkippableTheory]
    [InlineData("/custom/config", "/home/ann", "/custom/config/busbound")]
    [InlineData("", "/home/ann", "/home/ann/.config/busbound")]
    [InlineData(null, "/home/ann", "/home/ann/.config/busbound")]
    [InlineData("relative/config", "/home/ann", "/home/ann/.config/busbound")]
    public void XdgFolder_FollowsTheXdgRules(string? xdg, string home, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG folder rules hold on Linux only");
        Assert.Equal(expected, SettingsStore.XdgFolder(xdg, home));
    }

    [Fact]
    public void DefaultFolder_PrefersTheOverride_ForTestsAndPortableInstalls()
    {
        string folder = SettingsStore.DefaultFolder(name => name == "BUSBOUND_CONFIG_DIR" ? "/tmp/elsewhere" : null);
        Assert.Equal("/tmp/elsewhere", folder);
    }
}
