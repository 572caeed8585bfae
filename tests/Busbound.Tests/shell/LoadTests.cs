/*
 * Checks the loading screen's timing and adverts by running a whole game in the harness. One test
 * steps the host to just before and just after seven seconds; the other runs frame by frame until
 * the scene changes, noting when each banner slot first appears. Both depend on the loading scene
 * setting the clock going by itself.
 */
using Busbound.Ads;
using Busbound.Platform.Hosting;
using Busbound.Tests.Menu;

namespace Busbound.Tests.Shell;

[Collection(SharedGameState.Name)]
public class LoadTests
{
    private static readonly AdSlot[] Slots = Enum.GetValues<AdSlot>();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void LoadingScreen_ReachesTheMenuAfterSevenSeconds_WhateverTheTimeScale(float timeScaleOnArrival)
    {
        // The game starts in the menu so that the time scale can be set before the loading scene,
        // index 0, is entered.
        var game = new GameHarness(startScene: BusboundGame.MenuScene);
        // Arriving from a paused level: the clock is stopped until the loading screen starts it.
        game.Engine.Clock.TimeScale = timeScaleOnArrival;
        game.Engine.Scenes.LoadNow(0);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
        // The two runs bracket the switch: still loading at 6.95 seconds, in the menu by 7.05.
        game.Host.Run(6.95);
        Assert.Equal("Loading", game.Scene.Name);
        game.Host.Run(0.1);
        Assert.Equal("Menu", game.Scene.Name);
    }

    [Fact]
    public void LoadingScreen_ShowsItsAdverts_AndHidesEveryBannerBeforeTheMenu()
    {
        var game = new GameHarness(startScene: BusboundGame.LoadingScene);
        var shownAt = new List<(double Time, AdSlot Slot)>();
        var seen = new HashSet<AdSlot>();
        // Taken as a baseline, so that only requests made from here on are counted.
        int askedBefore = game.Ads.InterstitialsAsked;
        bool bannerAtMenuLoad = false;
        // Banners are sampled inside the load event, because a check after the loop could miss one
        // hidden slightly too late.
        game.Engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == "Menu")
                bannerAtMenuLoad = Slots.Any(game.Ads.IsBannerShown);
        };

        FrameLimit.RunUntil(() => game.Scene.Name != "Loading", () =>
        {
            game.Host.Frame();
            foreach (var slot in Slots)
            {
                // Add returns true only the first time, so each slot is listed once, with the time
                // it first showed.
                if (game.Ads.IsBannerShown(slot) && seen.Add(slot))
                    shownAt.Add((game.Engine.Clock.Time, slot));
            }
        }, 60 * 30, "the loading screen never gave way to the menu");

        Assert.Equal(Slots.Length, seen.Count);
        Assert.All(shownAt, s => Assert.InRange(s.Time, 0.99, 1.1));
        // Asked for, but a new player sees no full-screen advert before finishing a level.
        Assert.Equal(askedBefore + 1, game.Ads.InterstitialsAsked);
        Assert.Equal(0, game.Ads.InterstitialsShown);
        Assert.False(bannerAtMenuLoad, "A loading-screen banner was still up when the menu loaded.");
        Assert.False(game.Shown("AdCanvas/AdBannerBottomLeft"), "A large banner is drawn over the menu.");
    }
}
