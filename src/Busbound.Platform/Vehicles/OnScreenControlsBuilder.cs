using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// Builds the on-screen driving controls: steering left and right at the bottom left, the brake and
/// the accelerator at the bottom right. The returned object is what the bus controller's
/// <see cref="BusController.ControlsObject"/> should name.
/// </summary>
public static class OnScreenControlsBuilder
{
    private static readonly Color Face = new(20, 24, 30, 170);
    private static readonly Color Edge = new(235, 238, 242, 200);

    public static OnScreenControls Build(GameObject canvas, string name = "BusControls")
    {
        var root = canvas.Scene.CreateObject(name, canvas);
        UiRect.Fill(root);
        var controls = root.AddComponent<OnScreenControls>();
        controls.SteerLeft = Pad(root, "SteerLeft", "<", new Vector2(0, 1), new Vector2(40, -40), new Vector2(130, 130));
        controls.SteerRight = Pad(root, "SteerRight", ">", new Vector2(0, 1), new Vector2(190, -40), new Vector2(130, 130));
        controls.Brake = Pad(root, "Brake", "BRAKE", new Vector2(1, 1), new Vector2(-200, -40), new Vector2(130, 110));
        controls.Accelerator = Pad(root, "Accelerator", "GO", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(120, 170));
        return controls;
    }

    private static Button Pad(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var pad = parent.Scene.CreateObject(name, parent);
        UiRect.At(pad, anchor, offset, size);
        var image = pad.AddComponent<UiImage>();
        image.Color = Face;
        image.Roundness = 0.35f;
        image.OutlineColor = Edge;
        image.OutlineWidth = 3f;
        image.BlocksPointer = true;
        var label = pad.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 30f;
        label.Bold = true;
        return pad.AddComponent<Button>();
    }
}
