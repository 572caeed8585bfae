/*
 * Checks what the menu reads from and writes to its preference store as it starts, and how the
 * main screen's label, buttons and banners behave afterwards. Constructing GameHarness starts the
 * menu, so values that must be seen at start go into a MemoryPreferenceStore passed to it. Later
 * changes go through game.Prefs and reach the screen with a frame. A bus name followed by
 * "IsUnLock" is the key that records whether that bus is owned.
 */
using Busbound.Platform.Prefs;
using Busbound.Scenes;
using Busbound.Shell;

namespace Busbound.Tests.Menu;

[Collection(SharedGameState.Name)]
public class MainMenuTests
{
    /// <summary>
    /// The array position is the bus's index in its set. The names are also part of the saved keys,
    /// so renaming a bus would cut players off from what they bought.
    /// </summary>
    private static readonly string[] Set1 = [.. Enumerable.Range(0, 4).Select(MenuSceneBuilder.CityBusName)];
    private static readonly string[] Set2 = [.. Enumerable.Range(0, 3).Select(MenuSceneBuilder.CoachName)];

    [Fact]
    public void FreshStore_GetsFirstRunValues_WhenTheMenuStarts()
    {
        var game = new GameHarness();
        foreach (var key in new[] { "LevelsUnlocked", "LevelsUnlocked1", "LevelsUnlocked2", "Cash" })
        {
            Assert.True(game.Prefs.HasKey(key), $"'{key}' was not written on the first run.");
            Assert.Equal(0, game.Prefs.GetInt(key));
        }

        // Only the first bus of a set starts unlocked: 1, 0, 0, 0 here and 1, 0, 0 for the second
        // set.
        for (int i = 0; i < Set1.Length; i++)
            Assert.Equal(i == 0 ? 1 : 0, game.Prefs.GetInt(Set1[i] + "IsUnLock"));
        for (int i = 0; i < Set2.Length; i++)
            Assert.Equal(i == 0 ? 1 : 0, game.Prefs.GetInt(Set2[i] + "IsUnLock"));
        // Spells one key out in full, since keys built from the names would follow a rename
        // without any check failing.
        Assert.Equal("CityBusRedIsUnLock", Set1[0] + "IsUnLock");
        Assert.False(game.Prefs.HasKey("Cars_no"), "A showroom choice was stored before any Select.");
    }

    [Fact]
    public void ExistingStore_KeepsItsValues_OnlyTheFirstBusesAreWrittenAgain()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("Cash", 4200);
        prefs.SetInt("LevelsUnlocked1", 3);
        // Stored as locked on purpose: the start must turn this 0 back into 1, while the third bus
        // keeps its 1 and the second, which has no entry, reads 0.
        prefs.SetInt(Set1[0] + "IsUnLock", 0);
        prefs.SetInt(Set1[2] + "IsUnLock", 1);
        var game = new GameHarness(prefs);
        Assert.Equal(4200, prefs.GetInt("Cash"));
        Assert.Equal(3, prefs.GetInt("LevelsUnlocked1"));
        Assert.Equal(1, prefs.GetInt(Set1[2] + "IsUnLock"));
        Assert.Equal(1, prefs.GetInt(Set1[0] + "IsUnLock"));
        Assert.Equal(0, prefs.GetInt(Set1[1] + "IsUnLock"));
        Assert.Equal("$4200", game.Menu.Cash.Text);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    public void NextFlags_OpenTheirLevelPanels_AndAreUsedOnce(int next, int next1, int next2)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("isNext", next);
        prefs.SetInt("isNext1", next1);
        prefs.SetInt("isNext2", next2);
        var game = new GameHarness(prefs);
        Assert.False(game.Menu.MainCanvas.ActiveSelf, "The main menu is shown although a level's Next brought us here.");
        Assert.Equal(next == 1, game.Menu.LevelPanel.ActiveSelf);
        Assert.Equal(next1 == 1, game.Menu.LevelPanel1.ActiveSelf);
        Assert.Equal(next2 == 1, game.Menu.LevelPanel2.ActiveSelf);
        // Flags that were 1 are back to 0 once the menu has started, so the next start does not
        // open a level panel again.
        Assert.All(PrefKeys.NextKeys, k => Assert.Equal(0, prefs.GetInt(k)));
        // The panel was opened without a press on the mode panel, so code reached this way cannot
        // tell the mode from M1, M2 or M3.
        Assert.False(game.Menu.M1 || game.Menu.M2 || game.Menu.M3, "A mode flag is set after Next.");
    }

    [Fact]
    public void MoneyLabel_FollowsTheStore_ByTheNextFrame()
    {
        var game = new GameHarness();
        Assert.Equal("$0", game.Menu.Cash.Text);
        game.Prefs.SetInt("Cash", 12345);
        // Writing to the store does not touch the label by itself; the menu picks the new amount
        // up during a frame.
        game.Host.Frame();
        Assert.Equal("$12345", game.Menu.Cash.Text);
    }

    [Fact]
    public void MainMenuButtons_OpenPanelsLinksAndQuit()
    {
        var game = new GameHarness();
        game.Press("Canvas/MainMenu/Rate");
        game.Press("Canvas/MainMenu/More");
        game.Press("Canvas/MainMenu/Promo4");
        // The lists are compared in order, so the expected addresses must follow the order of the
        // presses: Rate, More, Promo4.
        Assert.Equal(
            [game.Menu.Links.StorePage, game.Menu.Links.PrivacyPage, game.Menu.Links.Promotions["Promo4"]],
            game.Platform.OpenedAddresses);
        Assert.All(game.Platform.OpenedAddresses, a => Assert.StartsWith("https://", a));

        Assert.True(game.Menu.Soun.IsPlaying && game.Menu.Soun.Loop, "The menu music is not playing on a loop.");
        game.Press("Canvas/MainMenu/Sound");
        Assert.False(game.Menu.Soun.IsPlaying, "The music still plays after the sound-off button.");
        // Sound and Sound1 are separate buttons that take each other's place, so the test presses
        // a different path to turn the music back on.
        Assert.True(game.Shown("Canvas/MainMenu/Sound1") && !game.Shown("Canvas/MainMenu/Sound"), "The sound buttons did not swap.");
        game.Press("Canvas/MainMenu/Sound1");
        Assert.True(game.Menu.Soun.IsPlaying, "The sound-on button did not bring the music back.");
        Assert.True(game.Shown("Canvas/MainMenu/Sound"), "The sound-on button did not come back.");

        game.Press("Canvas/MainMenu/Exit");
        Assert.True(game.Shown("Modals/Quit"), "Exit did not ask to confirm.");
        game.Press("Modals/Quit/Card/No");
        Assert.False(game.Shown("Modals/Quit"));
        Assert.False(game.Platform.QuitRequested);
        game.Press("Canvas/MainMenu/Exit");
        game.Press("Modals/Quit/Card/Yes");
        Assert.True(game.Platform.QuitRequested, "Yes did not quit the game.");
    }

    [Fact]
    public void MenuBanners_ShowTheSmallTopBanners_ShortlyAfterStart()
    {
        var game = new GameHarness();
        Assert.False(game.Ads.IsBannerShown(Busbound.Ads.AdSlot.SmallTopLeft));
        // Goes slightly past the 0.1 s delay; the check before it shows that the banner is not up
        // from the start.
        game.Host.Run(0.12);
        Assert.True(game.Ads.IsBannerShown(Busbound.Ads.AdSlot.SmallTopLeft) && game.Ads.IsBannerShown(Busbound.Ads.AdSlot.SmallTopRight),
            "The menu did not ask for the two small top banners 0.1 s after it started.");
        Assert.True(game.Shown("AdCanvas/AdBannerTopLeft"), "The top-left banner is not drawn in the menu.");
    }
}
