/*
 * Builds small scenes in an engine with no window, lays them out for a window size given as plain
 * numbers, and checks the result. Build and MakeCanvas make canvases whose buttons lie on the same
 * spot, so that only paint order can decide which one a pointer gets. Run has to come before any
 * question, because the hit test and the checks on painted items read the Regions and Items it
 * fills. Another test needs no scene and checks the arithmetic from window size to scale and
 * canvas size.
 */
using System.Numerics;
using Busbound.Desktop.UI;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Tests.UI;

public class UiLayoutPassTests
{
    /// <summary>
    /// The centre of the 1280x720 window the pointer test lays out for; the scale is 1 there, so
    /// pixels and canvas units agree.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Two full-screen canvases, "A" made first, each with a button over the middle; optionally a
    /// third canvas on top with a pointer-blocking card over the middle (shown or hidden), and a
    /// button on that card.
    /// </summary>
    private static Scene Build(int sortA, int sortB, bool card, bool cardShown, bool buttonOnCard)
    {
        var engine = new Engine();
        engine.Scenes.Register("ui", scene =>
        {
            MakeCanvas(scene, "A", sortA, withButton: true);
            MakeCanvas(scene, "B", sortB, withButton: true);
            if (card)
            {
                // Sort order 9 is above the 0 and 5 that the cases give A and B, so the card is
                // painted over both buttons.
                var top = MakeCanvas(scene, "Top", 9, withButton: false);
                var panel = scene.CreateObject("Card", top);
                UiRect.At(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
                panel.AddComponent<UiImage>().BlocksPointer = true;
                if (buttonOnCard)
                {
                    var onCard = scene.CreateObject("OnCard", panel);
                    UiRect.At(onCard, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
                    onCard.AddComponent<UiImage>();
                    onCard.AddComponent<Button>();
                }

                panel.SetActive(cardShown);
            }
        });
        return engine.Scenes.LoadNow("ui");
    }

    /// <summary>
    /// The button is named after its canvas ("A" gives "AButton"), and the tests look it up and
    /// compare it by that name. At 1280x720 it spans 540 to 740 across and 320 to 400 down, around
    /// the middle.
    /// </summary>
    private static GameObject MakeCanvas(Scene scene, string name, int sortOrder, bool withButton)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        UiRect.Fill(root);
        if (withButton)
        {
            var button = scene.CreateObject(name + "Button", root);
            UiRect.At(button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
            button.AddComponent<UiImage>();
            button.AddComponent<Button>();
        }

        return root;
    }

    /// <summary>
    /// With equal sort orders the canvas made later wins, hence BButton for 0 and 0. A shown card
    /// takes the pointer from both buttons, a hidden one takes nothing, and a button on the card is
    /// still reached.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false, false, false, "AButton")]
    [InlineData(0, 5, false, false, false, "BButton")]
    [InlineData(0, 0, false, false, false, "BButton")]
    [InlineData(0, 0, true, true, false, null)]
    [InlineData(0, 0, true, false, false, "BButton")]
    [InlineData(0, 0, true, true, true, "OnCard")]
    public void Pointer_LandsOnWhatIsPaintedOnTop(int sortA, int sortB, bool card, bool cardShown, bool buttonOnCard, string? expected)
    {
        var scene = Build(sortA, sortB, card, cardShown, buttonOnCard);
        var pass = new UiLayoutPass();
        pass.Run(scene, UiLayout.For(1280, 720));

        var hit = UiLayoutPass.TopButtonAt(pass.Regions, Middle, out bool blocked);

        Assert.Equal(expected, hit?.GameObject.Name);
        // Blocked must be true exactly when no button is expected: a button found, even one on the
        // blocking card, reports false.
        Assert.Equal(expected is null, blocked);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas grows along the
    /// other side. 2560x1080 gives min(2, 1.5) = 1.5 and a width of 2560 / 1.5 = 1706.67; 1024x768
    /// gives 0.8 and a height of 768 / 0.8 = 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.67f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    public void Layout_CoversTheWholeWindowWithoutBars_AtAnyShape(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var layout = UiLayout.For(width, height);

        Assert.Equal(scale, layout.Scale, 3);
        Assert.Equal(canvasWidth, layout.CanvasWidth, 1);
        Assert.Equal(canvasHeight, layout.CanvasHeight, 1);

        // An element anchored to the bottom-right corner ends at the window's corner in pixels.
        var corner = new UiRect { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, Size = new Vector2(100, 40) };
        var pixels = layout.ToPixels(corner.Resolve(layout.Root));
        Assert.Equal(width, pixels.X + pixels.Width, 1);
        Assert.Equal(height, pixels.Y + pixels.Height, 1);
    }

    [Fact]
    public void LayoutPass_SkipsHiddenElementsAndDimsLockedButtons()
    {
        var engine = new Engine();
        engine.Scenes.Register("ui", scene =>
        {
            var root = MakeCanvas(scene, "A", 0, withButton: true);
            root.Find("AButton")!.GetComponent<Button>()!.Interactable = false;
            var hidden = scene.CreateObject("Hidden", root);
            hidden.AddComponent<TextLabel>().Text = "secret";
            hidden.Hide();
        });
        var pass = new UiLayoutPass();
        pass.Run(engine.Scenes.LoadNow("ui"), UiLayout.For(1280, 720));

        // The locked button is the one item left: the canvas root has nothing to paint, and the
        // hidden label must not be listed.
        var item = Assert.Single(pass.Items);
        Assert.True(item.Fade < 1f, "a locked button is painted as brightly as an open one");
        Assert.DoesNotContain(pass.Items, i => i.Label?.Text == "secret");
    }
}
