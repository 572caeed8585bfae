using System.Numerics;
using Busbound.Desktop.UI;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Tests.Input;

/// <summary>
/// Clicks from the pointer's presses and releases as the window delivered them, frame by frame:
/// a tap whose press and release fall in one frame must click like a slow one.
/// </summary>
public class PointerClickTests
{
    private static readonly Vector2 OnLeft = new(440, 360);
    private static readonly Vector2 OnRight = new(840, 360);
    private static readonly Vector2 Nowhere = new(640, 650);

    /// <summary>
    /// Each frame is written as edges then where the pointer is: "v" press, "^" release, then L
    /// (over the left button), R (over the right one) or N (over nothing); frames are separated by
    /// spaces. A trailing "v" leaves the button down.
    /// </summary>
    [Theory]
    [InlineData("v^L", "Left")]              // a tap within one frame
    [InlineData("vL ^L", "Left")]            // press, then release the next frame
    [InlineData("vL L L ^L", "Left")]        // held for a while
    [InlineData("v^L v^L", "Left,Left")]     // two taps in two frames
    [InlineData("v^v^L", "Left,Left")]       // a double tap within one frame
    [InlineData("vL ^R", "")]                // dragged off before letting go
    [InlineData("vN ^L", "")]                // pressed beside the button
    [InlineData("vL", "")]                   // still held
    [InlineData("^L", "")]                   // a release with no press (the press went to another window)
    public void Clicks_FollowTheEdgesInTheOrderTheyCame(string frames, string expected)
    {
        var (source, device, clicks, _) = Build(blockRight: false);
        var state = new InputState();

        foreach (string frame in frames.Split(' '))
        {
            device.Edges.Clear();
            foreach (char c in frame)
            {
                switch (c)
                {
                    case 'v': device.Edges.Add(true); break;
                    case '^': device.Edges.Add(false); break;
                    case 'L': device.Position = OnLeft; break;
                    case 'R': device.Position = OnRight; break;
                    case 'N': device.Position = Nowhere; break;
                }
            }

            device.IsDown = device.Edges.Count > 0 ? device.Edges[^1] : device.IsDown;
            source.Poll(state);
        }

        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void QuickTap_ReportsThePressToTheGame_AndClicksNothingUnderACoveringCard()
    {
        var (source, device, clicks, _) = Build(blockRight: true);
        var state = new InputState();
        device.Position = OnRight;
        device.Edges.AddRange([true, false]);

        source.Poll(state);

        Assert.True(state.PointerPressed, "a press inside a tap was not reported");
        Assert.False(state.PointerHeld);
        Assert.Empty(clicks);
    }

    [Fact]
    public void HeldButton_ShowsHeldOnlyWhileThePointerStaysDownOnIt()
    {
        var (source, device, _, left) = Build(blockRight: false);
        var state = new InputState();
        device.Position = OnLeft;
        device.IsDown = true;
        device.Edges.Add(true);
        source.Poll(state);
        Assert.True(left.IsHeld);

        device.Edges.Clear();
        device.Position = OnRight;
        source.Poll(state);
        Assert.False(left.IsHeld);
    }

    [Fact]
    public void WindowEventQueue_KeepsEdgesInOrder_AndTheNewestWhenItOverflows()
    {
        Span<bool> taken = stackalloc bool[64];
        MouseButtonEvents.Take(taken);
        for (int i = 0; i < 40; i++)
            MouseButtonEvents.Add(i % 2 == 0);
        MouseButtonEvents.Add(true);

        int n = MouseButtonEvents.Take(taken);

        Assert.True(taken[n - 1], "the newest press was lost");
        Assert.False(taken[n - 2]);
        Assert.Equal(0, MouseButtonEvents.Take(taken));
    }

    private static (PointerSource Source, FakeDevice Device, List<string> Clicks, Button Left) Build(bool blockRight)
    {
        var engine = new Engine();
        var clicks = new List<string>();
        Button? left = null;
        engine.Scenes.Register("ui", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddComponent<Canvas>();
            UiRect.Fill(root);
            left = MakeButton(scene, root, "Left", OnLeft, clicks);
            MakeButton(scene, root, "Right", OnRight, clicks);
            if (blockRight)
            {
                var card = scene.CreateObject("Card", root);
                UiRect.At(card, new Vector2(0.5f, 0.5f), OnRight - new Vector2(640, 360), new Vector2(300, 200));
                card.AddComponent<UiImage>().BlocksPointer = true;
            }
        });
        var scene = engine.Scenes.LoadNow("ui");
        var targets = new FakeTargets();
        var pass = new UiLayoutPass();
        pass.Run(scene, targets.Layout);
        targets.Regions.AddRange(pass.Regions);
        var device = new FakeDevice();
        return (new PointerSource(targets, FocusNavigator.For(engine), device), device, clicks, left!);
    }

    private static Button MakeButton(Scene scene, GameObject root, string name, Vector2 at, List<string> clicks)
    {
        var item = scene.CreateObject(name, root);
        UiRect.At(item, new Vector2(0.5f, 0.5f), at - new Vector2(640, 360), new Vector2(200, 80));
        item.AddComponent<UiImage>();
        var button = item.AddComponent<Button>();
        button.Clicked += () => clicks.Add(name);
        return button;
    }

    private sealed class FakeDevice : IPointerDevice
    {
        public List<bool> Edges { get; } = [];

        public Vector2 Position { get; set; }

        public bool IsDown { get; set; }

        public int TakeEdges(Span<bool> edges)
        {
            Edges.CopyTo(edges);
            return Edges.Count;
        }
    }

    private sealed class FakeTargets : IPointerTargets
    {
        public UiLayout Layout { get; } = UiLayout.For(1280, 720);

        public List<HitRegion> Regions { get; } = [];

        public Button? Hovered { get; set; }

        public Button? Pressed { get; set; }
    }
}
