/*
 * Lays the flat interface over the town: a title card at one corner and two buttons at the
 * opposite one. BuildUi looks up the camera by name once, while building, so it has to run after
 * BuildCamera. The Camera button then flips the same Orbit flag as the camera key.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Showcase;

internal static partial class ShowcaseSceneBuilder
{
    private static void BuildUi(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        UiRect.Fill(root);

        var card = scene.CreateObject("Title card", root);
        UiRect.At(card, new Vector2(0, 0), new Vector2(24, 24), new Vector2(400, 96));
        var cardImage = card.AddComponent<UiImage>();
        cardImage.Color = new Color(20, 28, 40, 200);
        cardImage.Roundness = 0.18f;
        cardImage.BlocksPointer = true;
        Label(scene, card, "Busbound", new Vector2(20, 10), new Vector2(340, 44), 38, true, TextAlign.Left);
        Label(scene, card, "Town showcase – one bus, twenty walkers…", new Vector2(20, 54), new Vector2(370, 28), 19, false, TextAlign.Left);

        // The offset leaves room for the Night button: its 24 margin, its 180 width and a gap of
        // 16, so -220.
        var cameraButton = MakeButton(scene, root, "Camera", new Vector2(-24 - 180 - 16, -24), new Color(238, 180, 30));
        var camera = scene.FindAllNamed("Main Camera");
        cameraButton.OnClickName(_ =>
        {
            // An empty list or a camera without ShowcaseCamera makes the click do nothing.
            if (camera.Count > 0 && camera[0].GetComponent<ShowcaseCamera>() is { } follow)
                follow.Orbit = !follow.Orbit;
        });
        var locked = MakeButton(scene, root, "Night", new Vector2(-24, -24), new Color(60, 130, 220));
        // Stays visible but takes no clicks.
        locked.Interactable = false;
    }

    /// <summary>
    /// Offsets run from the corner at (1, 1), so negative values move inwards. The Button is
    /// returned for the caller to attach a handler or disable it.
    /// </summary>
    private static Button MakeButton(Scene scene, GameObject parent, string name, Vector2 offset, Color color)
    {
        var obj = scene.CreateObject(name, parent);
        UiRect.At(obj, new Vector2(1, 1), offset, new Vector2(180, 64));
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.Roundness = 0.3f;
        image.OutlineColor = new Color(255, 255, 255, 160);
        image.OutlineWidth = 2;
        // With stretch the text fills the button, and the offset and size passed here are ignored.
        Label(scene, obj, name, Vector2.Zero, new Vector2(180, 64), 28, true, TextAlign.Center, stretch: true);
        return obj.AddComponent<Button>();
    }

    private static void Label(Scene scene, GameObject parent, string text, Vector2 offset, Vector2 size, float fontSize, bool bold, TextAlign align, bool stretch = false)
    {
        var obj = scene.CreateObject("Text", parent);
        if (stretch)
            UiRect.Fill(obj);
        else
            UiRect.At(obj, Vector2.Zero, offset, size);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Align = align;
        label.Color = Color.White;
    }
}
