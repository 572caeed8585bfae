using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Modes.M1.Hud;

/// <summary>
/// Keys and pad buttons for the level screen's buttons: each action presses its button as a click
/// would, so it works only while the button is shown (the door key only at a stop, and so on).
/// </summary>
public sealed class HudShortcuts : Behaviour
{
    private readonly List<(GameAction Action, Button[] Buttons)> _bindings = [];

    /// <summary>On <paramref name="action"/>, presses the first of <paramref name="buttons"/> that can be pressed.</summary>
    public void Bind(GameAction action, params Button[] buttons) => _bindings.Add((action, buttons));

    protected override void Update()
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var (action, buttons) = _bindings[i];
            if (!Input.WasPressed(action))
                continue;
            foreach (var button in buttons)
            {
                if (button.Press())
                    break;
            }
        }
    }
}
