using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Ui;

/// <summary>
/// The front end's look in one place: panels, cards, buttons and labels on the 1280×720 canvas,
/// with one palette, so every screen of the menu reads the same.
/// </summary>
public static class UiFactory
{
    public static readonly Color Ink = new(28, 32, 40);
    public static readonly Color Paper = new(248, 246, 240);
    public static readonly Color Accent = new(255, 176, 32);
    public static readonly Color AccentDark = new(196, 112, 0);
    public static readonly Color Go = new(46, 170, 90);
    public static readonly Color Stop = new(206, 58, 52);
    public static readonly Color Calm = new(52, 110, 196);
    public static readonly Color Shade = new(14, 18, 28, 210);
    public static readonly Color Muted = new(120, 126, 138);

    /// <summary>A canvas filling the screen.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        UiRect.Fill(root);
        return root;
    }

    /// <summary>
    /// A 1280×720 child in the middle of its parent: screens laid out on it keep their 16:9
    /// arrangement when the window is taller or wider than that.
    /// </summary>
    public static GameObject Stage(GameObject parent, string name = "Stage")
    {
        var stage = parent.CreateChild(name);
        UiRect.At(stage, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Platform.UI.Canvas.ReferenceWidth, Platform.UI.Canvas.ReferenceHeight));
        return stage;
    }

    /// <summary>A child filling its parent, optionally with a colour or picture behind it.</summary>
    public static GameObject Panel(GameObject parent, string name, Color? color = null, bool blocksPointer = false)
    {
        var panel = parent.CreateChild(name);
        UiRect.Fill(panel);
        if (color is { } c)
        {
            var image = panel.AddComponent<UiImage>();
            image.Color = c;
            image.BlocksPointer = blocksPointer;
        }

        return panel;
    }

    /// <summary>A rounded card placed by <paramref name="anchor"/> and <paramref name="offset"/>.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Color? outline = null)
    {
        var card = parent.CreateChild(name);
        UiRect.At(card, anchor, offset, size);
        var image = card.AddComponent<UiImage>();
        image.Color = color;
        image.Roundness = 0.12f;
        if (outline is { } o)
        {
            image.OutlineColor = o;
            image.OutlineWidth = 3;
        }

        return card;
    }

    public static TextLabel Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var item = parent.CreateChild(name);
        UiRect.At(item, anchor, offset, size);
        var label = item.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        label.Wrap = true;
        return label;
    }

    /// <summary>
    /// A pill button named <paramref name="name"/> (the name is what it passes to its handler) with a
    /// caption, and a darker edge so it reads as pressable.
    /// </summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, float fontSize = 28, Color? textColor = null)
    {
        var item = parent.CreateChild(name);
        UiRect.At(item, anchor, offset, size);
        var image = item.AddComponent<UiImage>();
        image.Color = color;
        image.Roundness = 0.35f;
        image.OutlineColor = color.Lerp(Color.Black, 0.35f);
        image.OutlineWidth = 3;
        var label = item.AddComponent<TextLabel>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Color = textColor ?? Color.White;
        label.Bold = true;
        return item.AddComponent<Button>();
    }

    /// <summary>A picture placed like a card.</summary>
    public static UiImage Image(GameObject parent, string name, Picture picture, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var item = parent.CreateChild(name);
        UiRect.At(item, anchor, offset, size);
        var image = item.AddComponent<UiImage>();
        image.Picture = picture;
        return image;
    }
}
