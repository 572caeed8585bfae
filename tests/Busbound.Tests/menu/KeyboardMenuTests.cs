/*
 * Plays the menu through key actions and checks after most taps which object holds the focus.
 * KeyboardPlayer wraps a GameHarness, feeds it taps through its own HeldKeys source and reads the
 * focus from the engine's FocusNavigator. The tests walk from the main menu to a loading level,
 * through a purchase, and through the quit and cash questions. The last one opens a question by
 * pressing its button directly and answers it with a single key.
 */
using Busbound.Menu;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Busbound.Shell;

namespace Busbound.Tests.Menu;

/// <summary>The menu played with the menu keys alone (arrows, Enter, Escape, or a pad), never the mouse.</summary>
[Collection(SharedGameState.Name)]
public class KeyboardMenuTests
{
    /// <summary>
    /// Create one player for each harness, before the first tap: its constructor registers the key
    /// source and turns off full-screen adverts, which could otherwise come between two steps.
    /// </summary>
    private sealed class KeyboardPlayer
    {
        private readonly HeldKeys _keys = new();

        public KeyboardPlayer(GameHarness game)
        {
            Game = game;
            game.Ads.FullScreenAdsEnabled = false;
            game.Engine.Input.AddSource(_keys);
        }

        public GameHarness Game { get; }

        /// <summary>
        /// Null while nothing has the focus, as before the first key of a session.
        /// </summary>
        public string? Focused => FocusNavigator.For(Game.Engine).Focused?.GameObject.Path;

        public void Tap(GameAction action)
        {
            _keys.Tap(action);
            Game.Host.Frames(2);
        }

        /// <summary>Taps a key and checks where the focus is afterwards.</summary>
        public void Tap(GameAction action, string expectedFocus, string why)
        {
            // The frames run inside the plain Tap, so the focus read next is the one the key led
            // to.
            Tap(action);
            Assert.True(Focused == expectedFocus, $"{why}: the focus is on '{Focused ?? "nothing"}', not on '{expectedFocus}'.");
        }
    }

    /// <summary>
    /// The first number serves three times: as the presses of Right on the mode panel, as the index
    /// of the mode's unlock key and as the index of its loading tip. The last case stores 12
    /// unlocked levels and must still land on button 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Canvas/LevelPanel/0", BusboundGame.BusStopScene)]
    [InlineData(1, 2, "Canvas/LevelPanel1/2", BusboundGame.CareerScene)]
    [InlineData(2, 0, "Canvas/LevelPanel2/0", BusboundGame.StuntScene)]
    [InlineData(0, 12, "Canvas/LevelPanel/9", BusboundGame.BusStopScene)]
    public void MenuKeys_ReachTheNewestOpenLevelOfEachMode_WithoutTheMouse(int rightPresses, int unlocked, string firstLevel, string levelScene)
    {
        var game = new GameHarness();
        string[] unlockKeys = [PrefKeys.LevelsUnlocked, PrefKeys.LevelsUnlocked1, PrefKeys.LevelsUnlocked2];
        game.Prefs.SetInt(unlockKeys[rightPresses], unlocked);
        var player = new KeyboardPlayer(game);

        // The first key only brings up the focus and does not press Play; the second Submit does
        // that.
        player.Tap(GameAction.Submit, "Canvas/MainMenu/Play", "The first key should show the focus on Play");
        player.Tap(GameAction.Submit, "Canvas/ModePanel/M1", "The mode panel should open on the first mode");
        for (int i = 0; i < rightPresses; i++)
            player.Tap(GameAction.MenuRight);
        player.Tap(GameAction.Submit, "Canvas/CarSelection/Select", "The showroom should open on Select for the bus already owned");
        player.Tap(GameAction.Submit, firstLevel, "The level panel should open on the newest open level, not on its Back button");
        player.Tap(GameAction.Submit);

        Assert.True(player.Game.Menu.Loading.ActiveSelf, "Enter on the level did not start loading it.");
        Assert.Equal(LoadingTip.Tips[rightPresses], player.Game.Find("Modals/Loading/Hint").RequireComponent<TextLabel>().Text);
        // The scene changes only after the menu's own delay, so the wait is that delay plus one
        // second.
        Assert.True(player.Game.Host.RunUntil(() => player.Game.Scene.Name == levelScene, MenuManager.LevelLoadDelay + 1),
            $"The keys never brought the player into {levelScene}; the game is in {player.Game.Scene.Name}.");
    }

    [Fact]
    public void MenuKeys_BrowseAndBuyABus_AndDriveIt()
    {
        var game = new GameHarness();
        // The cash must cover the second bus, which costs 3000; the check further down expects the
        // remaining 2000.
        game.Prefs.SetInt(PrefKeys.Cash, 5000);
        var player = new KeyboardPlayer(game);
        // These three taps show the focus, press Play and choose the first mode.
        player.Tap(GameAction.Submit);
        player.Tap(GameAction.Submit);
        player.Tap(GameAction.Submit, "Canvas/CarSelection/Select", "The showroom should open on Select");

        player.Tap(GameAction.MenuRight, "Canvas/CarSelection/Right", "Right from Select should reach the browse arrow");
        player.Tap(GameAction.Submit, "Canvas/CarSelection/Right", "The arrow should keep the focus while the camera moves");
        // Buy is approached only after the camera has arrived at the next bus.
        game.WaitForGlide();
        player.Tap(GameAction.MenuLeft, "Canvas/CarSelection/Buy", "Left from the arrow should reach Buy for the bus for sale");
        // The purchase takes the focus from Buy to Select, so the next Submit chooses the bus
        // instead of trying to buy again.
        player.Tap(GameAction.Submit, "Canvas/CarSelection/Select", "Once bought, the focus should move on to Select");

        Assert.Equal(1, game.Prefs.GetInt("CityBusBlueIsUnLock"));
        Assert.Equal(2000, game.Prefs.GetInt(PrefKeys.Cash));
        Assert.True(game.Shown("Canvas/CarSelection/OwnedBadge"), "The bought bus is not marked as owned.");
        Assert.False(game.Shown("Canvas/CarSelection/PricePanel"), "The bought bus still shows its price.");

        player.Tap(GameAction.Submit, "Canvas/LevelPanel/0", "Select should lead to the level panel's first level");
        // Buying only unlocks the bus; its index is checked here, after Select has been pressed.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CarsNo));
    }

    [Fact]
    public void MenuKeys_OverTheQuitAndCashPanels_StartOnTheSafeAnswer()
    {
        var game = new GameHarness();
        var player = new KeyboardPlayer(game);
        player.Tap(GameAction.MenuDown, "Canvas/MainMenu/Play", "The first key should show the focus on Play");
        // The first Down was spent on showing the focus, so this is the one that leaves Play for
        // the row below.
        player.Tap(GameAction.MenuDown);
        player.Tap(GameAction.MenuRight, "Canvas/MainMenu/Exit", "Down and right from Play should reach Exit");
        // A question opens on the answer that changes nothing, so a repeated Enter cannot quit the
        // game.
        player.Tap(GameAction.Submit, "Modals/Quit/Card/No", "The quit question should start on Stay");
        player.Tap(GameAction.Submit, "Canvas/MainMenu/Exit", "Closing the quit question should give the focus back to Exit");
        Assert.False(game.Menu.Quite.ActiveSelf, "Enter on Stay did not close the quit question.");
        Assert.False(game.Platform.QuitRequested, "Enter on Stay quit the game.");

        player.Tap(GameAction.MenuUp, "Canvas/MainMenu/Play", "Up from the row under Play should come back to Play");
        // The four taps press Play, choose the first mode, move to the browse arrow and press it.
        player.Tap(GameAction.Submit);
        player.Tap(GameAction.Submit);
        player.Tap(GameAction.MenuRight);
        player.Tap(GameAction.Submit);
        game.WaitForGlide();
        player.Tap(GameAction.MenuLeft, "Canvas/CarSelection/Buy", "Left from the arrow should reach Buy");
        player.Tap(GameAction.Submit, "Modals/CashPanel/Card/Skip", "Not enough money should offer its OK");
        // The store started empty, so the text must quote $0 against the price of $3000.
        Assert.Equal("This bus costs $3000 and you have $0. Finish levels to earn more.",
            game.Find("Modals/CashPanel/Card/Text").RequireComponent<TextLabel>().Text);
        player.Tap(GameAction.Submit, "Canvas/CarSelection/Buy", "OK should hand the focus back to Buy");
    }

    /// <summary>A mouse player opens a question; one Enter answers it (nothing had focus before it opened).</summary>
    [Theory]
    [InlineData("Canvas/MainMenu/Exit", "Modals/Quit")]
    [InlineData("Canvas/CarSelection/Buy", "Modals/CashPanel")]
    public void PanelOpenedWithTheMouse_TakesEnterAtOnce(string opener, string panel)
    {
        var game = new GameHarness();
        var player = new KeyboardPlayer(game);
        // Only the cash question needs this walk: Buy must be reached on a bus that is not owned
        // yet.
        if (opener.StartsWith("Canvas/CarSelection", StringComparison.Ordinal))
        {
            game.Press("Canvas/MainMenu/Play");
            game.Press("Canvas/ModePanel/M1");
            game.Press("Canvas/CarSelection/Right");
            game.WaitForGlide();
        }

        // Pressing the button directly sends no key, so the navigator has had no first key to
        // bring up a focus.
        game.Press(opener);
        game.Host.Frames(2);
        Assert.True(game.Shown(panel), $"{opener} did not open {panel}");
        // On the main menu a first Enter would only show the focus. Here it must answer at once,
        // so the panel has to take the focus as it opens.
        player.Tap(GameAction.Submit);

        Assert.False(game.Shown(panel), $"one Enter should answer {panel}");
        Assert.False(game.Platform.QuitRequested, "Enter on the quit question should keep the player in the game");
    }
}
