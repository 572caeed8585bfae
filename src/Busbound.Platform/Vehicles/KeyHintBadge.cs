using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// A small key cap on a button ("E" on the engine button) naming the key bound to its action, drawn
/// while keys or a pad drive (the on-screen controls faded out), so the player learns the keys.
/// </summary>
public sealed class KeyHintBadge : Behaviour
{
    private int _version = -1;

    public GameAction Action { get; set; }

    public OnScreenControlsFade? Fade { get; set; }

    public TextLabel? Label { get; set; }

    public UiOpacity? Opacity { get; set; }

    /// <summary>Puts a badge on the top-right corner of <paramref name="button"/>.</summary>
    public static KeyHintBadge Add(GameObject button, GameAction action, OnScreenControlsFade fade)
    {
        var node = button.CreateChild("KeyHint");
        UiRect.At(node, new Vector2(1, 0), new Vector2(8, -8), new Vector2(34, 30));
        var cap = node.AddComponent<UiImage>();
        cap.Color = new Color(16, 18, 24, 230);
        cap.Roundness = 0.3f;
        cap.OutlineColor = new Color(255, 255, 255, 150);
        cap.OutlineWidth = 1.5f;
        var text = node.AddComponent<TextLabel>();
        text.FontSize = 18f;
        text.Bold = true;
        text.Color = Color.White;
        var badge = node.AddComponent<KeyHintBadge>();
        badge.Action = action;
        badge.Fade = fade;
        badge.Label = text;
        badge.Opacity = node.AddComponent<UiOpacity>();
        return badge;
    }

    protected internal override void Update()
    {
        var hints = KeyHints.Of(Engine);
        if (hints.Version != _version && Label is not null)
        {
            _version = hints.Version;
            Label.Text = hints.NameOf(Action);
        }

        if (Opacity is not null)
            Opacity.Alpha = Fade is null ? 1f : 1f - Fade.Alpha;
    }
}
