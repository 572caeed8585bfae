/*
 * Builds the nodes of a level screen under a parent the caller supplies, keeping no state between
 * calls. Canvas makes the root and, like Label, hands the work to UiFactory; Panel, Shade and
 * Button create a child, place it with UiRect, then add a UiImage and set its look. Callers get
 * back the object or component to fill, wire or hide themselves.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Ui;

/// <summary>Small builders for the level screen's UI: cards, labels and buttons in one house style.</summary>
public static class HudKit
{
    /// <summary>
    /// The fourth number is alpha: 236 of 255 lets about 7% of what lies behind show through.
    /// </summary>
    public static readonly Color Card = new(22, 30, 44, 236);
    public static readonly Color CardEdge = new(255, 255, 255, 40);
    public static readonly Color Accent = new(255, 196, 40);
    public static readonly Color Go = new(56, 170, 96);
    public static readonly Color Warn = new(214, 70, 60);
    public static readonly Color Calm = new(56, 120, 200);
    /// <summary>
    /// Near-white, for text on the dark Card; UiFactory.Ink is near-black, so the two can't be
    /// swapped.
    /// </summary>
    public static readonly Color Ink = new(250, 250, 246);
    public static readonly Color Muted = new(200, 208, 220);

    /// <summary>
    /// Anchors are fractions of the parent, with Y growing downwards: (0.5, 1) is the middle of the
    /// bottom edge.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopCentre = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
    public static readonly Vector2 RightMiddle = new(1, 0.5f);

    public static GameObject Canvas(Scene scene, string name, int sortOrder) => UiFactory.Canvas(scene, name, sortOrder);

    /// <summary>A rounded card.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float roundness = 0.12f)
    {
        var node = parent.CreateChild(name);
        UiRect.At(node, anchor, offset, size);
        var image = node.AddComponent<UiImage>();
        image.Color = color;
        image.Roundness = roundness;
        image.OutlineColor = CardEdge;
        image.OutlineWidth = 2f;
        return node;
    }

    /// <summary>A card that covers the whole screen behind it and takes the clicks meant for what lies under it.</summary>
    public static GameObject Shade(GameObject parent, string name, Color color)
    {
        // Unlike Panel, this sets BlocksPointer, without which clicks would reach the controls
        // underneath.
        var node = parent.CreateChild(name);
        UiRect.Fill(node);
        var image = node.AddComponent<UiImage>();
        image.Color = color;
        image.BlocksPointer = true;
        return node;
    }

    public static TextLabel Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false) =>
        UiFactory.Label(parent, name, text, anchor, offset, size, fontSize, color, align, bold);

    /// <summary>A pill button named <paramref name="name"/> (the name is what the handlers compare) showing <paramref name="text"/>.</summary>
    public static Button Button(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float fontSize = 28f)
    {
        var node = parent.CreateChild(name);
        UiRect.At(node, anchor, offset, size);
        var image = node.AddComponent<UiImage>();
        image.Color = color;
        image.Roundness = 0.5f;
        image.OutlineColor = new Color(255, 255, 255, 90);
        image.OutlineWidth = 2f;
        var button = node.AddComponent<Button>();
        // The caption sits on a child named "Label", not on the button's own object as in
        // UiFactory.Button, so code that changes the text must look there. It is drawn in the
        // light Ink whatever color is passed, so a pale button would hide it.
        var label = node.CreateChild("Label");
        UiRect.Fill(label);
        var caption = label.AddComponent<TextLabel>();
        caption.Text = text;
        caption.FontSize = fontSize;
        caption.Bold = true;
        caption.Color = Ink;
        return button;
    }
}
