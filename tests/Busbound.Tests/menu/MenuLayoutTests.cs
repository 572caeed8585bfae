/*
 * Opens one of four menu screens and checks that the buttons visible there stay inside the
 * reference canvas and clear of both top banners. The screens build on each other: "levels" needs
 * Play, M1 and Select, pressed in that order. Buttons are collected under Canvas and TopBar only,
 * so the dialogs under Modals are not covered.
 */
using Busbound.Platform.UI;

namespace Busbound.Tests.Menu;

[Collection(SharedGameState.Name)]
public class MenuLayoutTests
{
    // The menu keeps the two small top banners up; nothing the player must press may sit under them.
    private static readonly RectangleF[] TopBanners = [new(0, 0, 320, 50), new(960, 0, 320, 50)];

    /// <summary>
    /// The comparisons are strict, so touching edges do not count: a button whose top is at 50 is
    /// clear of a banner covering 0 to 50.
    /// </summary>
    private static bool Overlaps(RectangleF a, RectangleF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData("main")]
    [InlineData("mode")]
    [InlineData("showroom")]
    [InlineData("levels")]
    public void MenuButtons_StayClearOfTheTopBanners_AndOnScreen(string screen)
    {
        var game = new GameHarness();
        if (screen != "main")
            game.Press("Canvas/MainMenu/Play");
        if (screen is "showroom" or "levels")
            game.Press("Canvas/ModePanel/M1");
        if (screen == "levels")
            game.Press("Canvas/CarSelection/Select");

        var buttons = new List<Button>();
        foreach (var root in new[] { game.Find("Canvas"), game.Find("TopBar") })
            root.GetComponentsInChildren(buttons);
        // Drops buttons on panels that are switched off; the check after it keeps the loop from
        // passing with nothing to test.
        var shown = buttons.Where(b => b.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        foreach (var button in shown)
        {
            var rect = button.GameObject.RequireComponent<UiRect>().ScreenRect();
            Assert.False(TopBanners.Any(b => Overlaps(rect, b)), $"'{button.GameObject.Path}' sits under a top banner on the {screen} screen.");
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= Canvas.ReferenceWidth && rect.Bottom <= Canvas.ReferenceHeight,
                $"'{button.GameObject.Path}' runs off the {screen} screen.");
        }
    }
}
