/*
 * Shared assertion for level-screen tests: it compares the screen rectangle of each active advert
 * banner with that of each shown button and of the level tag, and fails on an overlap. The panel
 * must already be up when it is called, because both small top banners are required to be showing
 * before any rectangle is compared.
 */
using Busbound.Ads;
using Busbound.Platform.Hosting;
using Busbound.Platform.UI;

namespace Busbound.Tests.Ads;

/// <summary>Checks a level screen with an outcome panel up: its top banners show, and none meets a shown button or the level's name.</summary>
internal static class BannerOverlap
{
    public static void AssertCoverNothing(HeadlessHost host)
    {
        var ads = host.Engine.Services.Get<HouseAdService>();
        Assert.True(ads.IsBannerShown(AdSlot.SmallTopLeft) && ads.IsBannerShown(AdSlot.SmallTopRight), "the panel's banners did not show");
        var banners = host.Scene.FindAllNamed(HouseAdOverlay.CanvasName).Single().Children
            .Where(b => b.Name.StartsWith("AdBanner", StringComparison.Ordinal) && b.ActiveInHierarchy)
            .Select(b => b.RequireComponent<UiRect>().ScreenRect()).ToList();
        // Objects under the advert canvas are dropped by path, so the overlay's own controls are
        // not compared with its banners.
        var items = host.Scene.Components.OfType<Button>().Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GameObject)
            .Append(host.Scene.FindAllNamed("LevelTag").Single())
            .Where(o => !o.Path.StartsWith(HouseAdOverlay.CanvasName, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var rect = item.RequireComponent<UiRect>().ScreenRect();
            // The comparisons are strict, so rectangles that only share an edge pass: a banner
            // ending at X 100 and a button starting at 100 do not overlap.
            Assert.All(banners, banner => Assert.False(
                rect.X < banner.Right && banner.X < rect.Right && rect.Y < banner.Bottom && banner.Y < rect.Bottom,
                $"a banner covers {item.Path}"));
        }
    }
}
