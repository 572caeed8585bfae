using Busbound.Desktop.Input;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Raylib_cs;

namespace Busbound.Desktop.Tests.Input;

/// <summary>
/// Keys into actions from the presses and releases the window delivered, frame by frame: a key
/// tapped within one frame must press its action like a slow one, and once.
/// </summary>
public class KeyTapTests
{
    /// <summary>
    /// Frames are separated by spaces; in each, "v"/"^" press and release Enter and "k"/"K" press
    /// and release keypad Enter (both bound to Submit), in order; "." is a frame with no events.
    /// Each frame of the result is "P" (pressed this frame), "H" (held on) or "-" (not held).
    /// </summary>
    [Theory]
    [InlineData("v^ .", "P -")]                // a tap within one frame
    [InlineData("v . . ^ .", "P H H - -")]    // held over frames
    [InlineData("v^v^ .", "P -")]              // two taps in one frame press once
    [InlineData("v^ v^", "P P")]               // two taps in two frames press twice
    [InlineData("v^ . v^", "P - P")]
    [InlineData("v kK ^", "P H -")]            // the other key tapped while the first is held
    [InlineData("v ^v^ .", "P P -")]           // let go and tapped again within one frame
    [InlineData("v v .", "P H H")]             // a repeat under a key that stayed down is no new press
    [InlineData("vk ^ K", "P H -")]            // both keys down together press once
    [InlineData("^ .", "- -")]                 // a release whose press went to another window
    public void Submit_FollowsThePressesAsTheyCame(string frames, string expected)
    {
        var engine = new Engine();
        var keyboard = new FakeKeyboard();
        var bindings = new InputBindings();
        bindings.Bind(GameAction.Submit, [KeyboardKey.Enter, KeyboardKey.KpEnter], []);
        engine.Input.AddSource(new KeyboardGamepadSource(bindings, keyboard));

        var seen = new List<char>();
        foreach (string frame in frames.Split(' '))
        {
            keyboard.Replay(frame);
            engine.RunFrame(1 / 60.0);
            seen.Add(engine.Input.WasPressed(GameAction.Submit) ? 'P' : engine.Input.IsHeld(GameAction.Submit) ? 'H' : '-');
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    /// <summary>Raylib's keyboard as a frame leaves it: each key's state after the frame's events,
    /// and every key that went down during it.</summary>
    private sealed class FakeKeyboard : IKeyboardDevice
    {
        private readonly HashSet<KeyboardKey> _down = [];
        private readonly HashSet<KeyboardKey> _wentDown = [];

        public void Replay(string frame)
        {
            _wentDown.Clear();
            foreach (char c in frame)
            {
                var key = char.ToLowerInvariant(c) == 'k' ? KeyboardKey.KpEnter : KeyboardKey.Enter;
                switch (c)
                {
                    case 'v' or 'k':
                        _down.Add(key);
                        _wentDown.Add(key);
                        break;
                    case '^' or 'K':
                        _down.Remove(key);
                        break;
                }
            }
        }

        public bool IsDown(KeyboardKey key) => _down.Contains(key);

        public bool WentDown(KeyboardKey key) => _wentDown.Contains(key);
    }
}
