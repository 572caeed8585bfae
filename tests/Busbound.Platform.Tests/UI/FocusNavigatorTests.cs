/*
 * Checks how menu keys move a single focus between buttons, press them and go back, and how hidden
 * buttons, panels on top, modal screens and scopes change that. BuildMenu sets up a headless
 * engine with six buttons at known places and a fake key source, and wraps them in a Menu. The
 * tests set the focus or a flag, tap keys, which steps frames, and then read the focused name and
 * the log of clicks. Many changes show only after a frame has run, so the order of change, frame
 * and assert matters.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Platform.Tests.UI;

public sealed class FocusNavigatorTests
{
    // The menu under test, in reference-canvas units:
    //
    //   [A] (200,100)   [B] (600,100)   [C] (1000,100)
    //   [D] (200,300)                   [E] (1000,300)
    //                   [F] (600,500)
    private static readonly (string Name, float X, float Y)[] Layout =
    [
        ("A", 200, 100), ("B", 600, 100), ("C", 1000, 100),
        ("D", 200, 300), ("E", 1000, 300),
        ("F", 600, 500),
    ];

    private sealed class Menu
    {
        public required HeadlessHost Host { get; init; }

        public required HeldKeys Keys { get; init; }

        public required Dictionary<string, Button> Buttons { get; init; }

        /// <summary>
        /// Names in the order of their clicks, so a double press or a press of the wrong button
        /// shows.
        /// </summary>
        public List<string> Pressed { get; } = [];

        public FocusNavigator Navigator => FocusNavigator.For(Host.Engine);

        /// <summary>
        /// Null while no button has the focus.
        /// </summary>
        public string? FocusedName => Navigator.Focused?.GameObject.Name;

        /// <summary>One frame with the key down, one with it up, as a tap.</summary>
        public void Tap(GameAction action)
        {
            Keys.Tap(action);
            Host.Frame();
            Host.Frame();
        }
    }

    private static Menu BuildMenu()
    {
        var engine = new Engine();
        var keys = new HeldKeys();
        engine.Input.AddSource(keys);
        var buttons = new Dictionary<string, Button>();
        engine.Scenes.Register("Menu", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            foreach (var (name, x, y) in Layout)
            {
                var obj = canvas.CreateChild(name);
                // The layout gives centres and the rectangle wants its corner, so half of 120 × 50
                // is taken off: A at (200, 100) starts at (140, 75).
                UiRect.At(obj, Vector2.Zero, new Vector2(x - 60, y - 25), new Vector2(120, 50));
                buttons[name] = obj.AddComponent<Button>();
            }
        });
        // An empty scene to leave the menu for, used by the test of the Back handler.
        engine.Scenes.Register("Other", _ => { });
        // Runs the scene callback at once, which fills the buttons dictionary; the loop below
        // needs it filled to attach the click log.
        engine.Scenes.LoadNow("Menu");
        var menu = new Menu { Host = new HeadlessHost(engine), Keys = keys, Buttons = buttons };
        foreach (var (name, button) in buttons)
            button.Clicked += () => menu.Pressed.Add(name);
        return menu;
    }

    [Theory]
    [InlineData("A", GameAction.MenuRight, "B")]
    [InlineData("B", GameAction.MenuRight, "C")]
    [InlineData("A", GameAction.MenuDown, "D")]
    [InlineData("C", GameAction.MenuDown, "E")]
    [InlineData("D", GameAction.MenuRight, "E")]
    [InlineData("D", GameAction.MenuDown, "F")]
    [InlineData("F", GameAction.MenuUp, "B")]
    [InlineData("E", GameAction.MenuLeft, "D")]
    [InlineData("A", GameAction.MenuUp, "A")]
    [InlineData("A", GameAction.MenuLeft, "A")]
    public void MenuKey_MovesFocus_ToTheNearestButtonThatWay(string from, GameAction key, string expected)
    {
        var menu = BuildMenu();
        menu.Navigator.Focus(menu.Buttons[from]);

        menu.Tap(key);

        // Nearest does not mean straight distance alone: right from D goes to E, 800 away but
        // level, though B and F are only about 447 away at a slant. Where nothing lies that way,
        // as up or left from A, the focus stays and does not wrap round.
        Assert.Equal(expected, menu.FocusedName);
        Assert.Single(menu.Buttons.Values, b => b.HasFocus);
    }

    [Fact]
    public void HeldDirection_StepsAgainAfterAPause_AndStopsWhenLetGo()
    {
        // Row A, B, C; a tap moves one step, a held key moves on after 0.4 s.
        var menu = BuildMenu();
        menu.Navigator.Focus(menu.Buttons["A"]);
        menu.Keys.HoldDown(GameAction.MenuRight);

        menu.Host.Run(0.3);
        Assert.Equal("B", menu.FocusedName);
        // The key has now been down for 0.5 s, past the 0.4 s pause, so one more step is due.
        menu.Host.Run(0.2);
        Assert.Equal("C", menu.FocusedName);

        menu.Keys.Release(GameAction.MenuRight);
        // Back at A, a step left over from the released key would show as B.
        menu.Navigator.Focus(menu.Buttons["A"]);
        menu.Host.Run(1);
        Assert.Equal("A", menu.FocusedName);
    }

    [Fact]
    public void FirstMenuKey_ShowsFocusOnTheMiddleButton_WithoutMovingOrPressing()
    {
        var menu = BuildMenu();
        // A frame without a key must not show a focus by itself.
        menu.Host.Frame();
        Assert.Null(menu.FocusedName);

        // F at (600, 500) is nearest the middle of the 1280×720 screen.
        menu.Tap(GameAction.MenuDown);
        Assert.Equal("F", menu.FocusedName);

        // Needs a new menu, because the first one already has a focus and Submit would press it.
        var fresh = BuildMenu();
        fresh.Tap(GameAction.Submit);
        Assert.Equal("F", fresh.FocusedName);
        Assert.Empty(fresh.Pressed);
    }

    [Fact]
    public void Navigation_SkipsHiddenDisabledAndNonNavigableButtons()
    {
        var menu = BuildMenu();
        menu.Buttons["B"].GameObject.Hide();
        menu.Navigator.Focus(menu.Buttons["A"]);
        // With B hidden, the step to the right passes over its place and reaches C.
        menu.Tap(GameAction.MenuRight);
        Assert.Equal("C", menu.FocusedName);

        menu.Buttons["E"].Interactable = false;
        menu.Buttons["F"].Navigable = false;
        // E and F are ruled out and D, though lower, is 800 across for 200 down, so the focus has
        // nowhere to go and stays on C.
        menu.Tap(GameAction.MenuDown);
        Assert.Equal("C", menu.FocusedName);
    }

    [Fact]
    public void HiddenFocusedButton_HandsFocusToTheNearestShownOne()
    {
        var menu = BuildMenu();
        menu.Navigator.Focus(menu.Buttons["B"]);

        menu.Buttons["B"].GameObject.Hide();
        // The focus is handed on during a frame, not inside Hide.
        menu.Host.Frame();

        Assert.False(menu.Buttons["B"].HasFocus, "a hidden button kept the focus");
        // A and C lie equally far to either side of B, 400 units, so either will do.
        Assert.True(menu.FocusedName is "A" or "C", $"focus went to {menu.FocusedName}, not to a neighbour of the hidden button");
    }

    [Theory]
    [InlineData("in place", "B2")]
    [InlineData("default", "F")]
    public void HiddenFocusedButton_HandsFocusToOneInItsPlace_ElseToThePanelsDefault(string shownAfter, string expected)
    {
        var menu = BuildMenu();
        menu.Navigator.Focus(menu.Buttons["B"]);
        // Set in both cases, so the "in place" one also shows that a button in the old spot comes
        // before the default.
        menu.Buttons["F"].IsDefaultFocus = true;
        if (shownAfter == "in place")
        {
            // The other face of a toggle, shown where the first one was.
            var other = menu.Buttons["B"].GameObject.Parent!.CreateChild("B2");
            // The corner (540, 75) with this size gives the centre (600, 100), exactly where B
            // was.
            UiRect.At(other, Vector2.Zero, new Vector2(540, 75), new Vector2(120, 50));
            other.AddComponent<Button>();
        }

        menu.Buttons["B"].GameObject.Hide();
        menu.Host.Frame();

        Assert.Equal(expected, menu.FocusedName);
    }

    [Fact]
    public void FirstMenuKey_LandsOnThePanelsDefault_WhereItHasOne()
    {
        var menu = BuildMenu();
        menu.Buttons["A"].IsDefaultFocus = true;
        // A wins over F, which is nearer the middle, and the key only shows the focus: had it also
        // moved, B would have it.
        menu.Tap(GameAction.MenuRight);
        Assert.Equal("A", menu.FocusedName);
    }

    [Fact]
    public void GreyedOutFocusedButton_KeepsTheFocus_UntilAPanelShowsOverIt_ThenGetsItBack()
    {
        var menu = BuildMenu();
        menu.Navigator.Focus(menu.Buttons["E"]);
        menu.Buttons["E"].Interactable = false;
        menu.Host.Frame();
        // A disabled button may hold the focus but must not react to Submit.
        menu.Tap(GameAction.Submit);
        Assert.Equal("E", menu.FocusedName);
        Assert.Empty(menu.Pressed);

        menu.Buttons["E"].Interactable = true;
        var modal = menu.Host.Scene.CreateObject("Question");
        // Sorts above the menu's canvas, so its button takes the focus on the next frame.
        modal.AddComponent<Canvas>().SortOrder = 20;
        var stay = modal.CreateChild("Stay");
        UiRect.At(stay, Vector2.Zero, new Vector2(580, 335), new Vector2(120, 50));
        stay.AddComponent<Button>().Clicked += () => menu.Pressed.Add("Stay");
        menu.Host.Frame();
        Assert.Equal("Stay", menu.FocusedName);
        menu.Tap(GameAction.Submit);
        Assert.Equal(["Stay"], menu.Pressed);

        modal.Hide();
        menu.Host.Frame();
        // The focus returns to the button that held it before the panel, not to the one nearest
        // the middle.
        Assert.Equal("E", menu.FocusedName);
    }

    [Fact]
    public void Submit_PressesTheFocusedButton_Once()
    {
        var menu = BuildMenu();
        menu.Navigator.Focus(menu.Buttons["E"]);

        // A tap spans two frames, yet only one press may come of it.
        menu.Tap(GameAction.Submit);

        Assert.Equal(["E"], menu.Pressed);
    }

    [Fact]
    public void Back_RunsTheScenesHandler_OrElsePressesTheShownBackButton()
    {
        var menu = BuildMenu();
        menu.Buttons["D"].IsBackButton = true;
        menu.Tap(GameAction.Back);
        Assert.Equal(["D"], menu.Pressed);

        int handled = 0;
        menu.Navigator.BackHandler = () => handled++;
        menu.Tap(GameAction.Back);
        // With a handler set, Back calls it and leaves the button alone, so the count of presses
        // stays at 1.
        Assert.Equal((1, 1), (handled, menu.Pressed.Count));

        // The frame after this carries out the load. The handler must go with its scene, or Back
        // would run the old menu's action in the next one.
        menu.Host.Engine.Scenes.LoadScene("Other");
        menu.Host.Frame();
        Assert.Null(menu.Navigator.BackHandler);
    }

    [Fact]
    public void TopmostCanvas_TakesTheKeys_WhileItHasAPressableButton()
    {
        var menu = BuildMenu();
        var advert = menu.Host.Scene.CreateObject("Advert");
        advert.AddComponent<Canvas>().SortOrder = 50;
        var close = advert.CreateChild("CloseAd");
        UiRect.At(close, Vector2.Zero, new Vector2(1100, 20), new Vector2(60, 60));
        close.AddComponent<Button>().IsBackButton = true;
        menu.Buttons["A"].IsBackButton = true;

        menu.Tap(GameAction.MenuDown);
        Assert.Equal("CloseAd", menu.FocusedName);
        // Menu buttons do lie to the left, but on a lower canvas, so the focus must not leave the
        // advert.
        menu.Tap(GameAction.MenuLeft);
        Assert.Equal("CloseAd", menu.FocusedName);

        advert.Hide();
        // The hidden advert no longer takes the keys, so Back reaches the menu's own back button,
        // A.
        menu.Tap(GameAction.Back);
        Assert.Equal(["A"], menu.Pressed);
    }

    [Fact]
    public void ModalRoot_HoldsEveryButtonOutsideIt_WhileShown()
    {
        var menu = BuildMenu();
        var modal = menu.Host.Scene.CreateObject("Modal");
        var ok = modal.CreateChild("Ok");
        UiRect.At(ok, Vector2.Zero, new Vector2(600, 600), new Vector2(80, 40));
        var okButton = ok.AddComponent<Button>();
        menu.Navigator.ModalRoot = modal;

        // Calls Press directly, so the block is checked on the button itself and not only on the
        // way keys reach it.
        Assert.False(menu.Buttons["A"].Press(), "a button under the modal screen was pressed");
        Assert.True(okButton.Press(), "the modal screen's own button could not be pressed");

        // ModalRoot stays set here; hiding the screen is enough to release the other buttons.
        modal.Hide();
        Assert.True(menu.Buttons["A"].Press(), "a hidden modal screen still held the buttons under it");
    }

    [Fact]
    public void Scope_KeepsFocusAndBackInsideAScreenShownOverTheMenu()
    {
        var menu = BuildMenu();
        var overlay = menu.Host.Scene.CreateObject("Overlay");
        overlay.AddComponent<Canvas>().SortOrder = 100;
        var close = overlay.CreateChild("Close");
        UiRect.At(close, Vector2.Zero, new Vector2(540, 575), new Vector2(120, 50));
        var closeButton = close.AddComponent<Button>();
        closeButton.IsBackButton = true;
        closeButton.Clicked += () => menu.Pressed.Add("Close");
        menu.Buttons["A"].IsBackButton = true;
        menu.Navigator.BackHandler = () => menu.Pressed.Add("scene back");
        menu.Navigator.Scope = overlay;

        menu.Tap(GameAction.MenuUp);
        // The first tap only shows the focus on Close. This one would move up to F, straight above
        // at (600, 500), if the scope did not hold it.
        menu.Tap(GameAction.MenuUp);
        Assert.Equal("Close", menu.FocusedName);

        menu.Tap(GameAction.Back);
        // Inside the scope, its own back button comes before both the scene's handler and the
        // menu's back button.
        Assert.Equal(["Close"], menu.Pressed);
    }
}
