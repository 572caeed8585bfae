/*
 * Lays out a root filling the canvas with two children, the engine button and the speed readout,
 * and ties both to the given bus. Clicks go from the button to the bus, while a Speedometer
 * component receives the bus and the label.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// Builds the dashboard: the engine button (a toggle: "EngineButton", pressed by a click or the
/// engine key) and the speedometer label in km/h, at the bottom middle of the screen.
/// </summary>
public static class DashboardBuilder
{
    public static Dashboard Build(GameObject canvas, BusController bus, string name = "Dashboard")
    {
        var root = canvas.Scene.CreateObject(name, canvas);
        UiRect.Fill(root);

        var engine = canvas.Scene.CreateObject("EngineButton", root);
        // Anchor Y 1 is the bottom edge, so a negative Y offset lifts the button; X of -90 here
        // and 90 for the dial put them either side of the middle.
        UiRect.At(engine, new Vector2(0.5f, 1f), new Vector2(-90, -30), new Vector2(110, 110));
        var face = engine.AddComponent<UiImage>();
        face.Color = new Color(150, 24, 28, 220);
        face.Roundness = 1f;
        face.OutlineColor = new Color(240, 240, 240, 230);
        face.OutlineWidth = 4f;
        face.BlocksPointer = true;
        var caption = engine.AddComponent<TextLabel>();
        caption.Text = "ENGINE";
        caption.FontSize = 20f;
        caption.Bold = true;
        var button = engine.AddComponent<Button>();
        button.Clicked += bus.ToggleEngineButton;
        // The bus keeps one button: a second Build for the same bus replaces this reference, but
        // the earlier button's clicks still reach the bus.
        bus.EngineButton = button;

        var dial = canvas.Scene.CreateObject("Speedometer", root);
        UiRect.At(dial, new Vector2(0.5f, 1f), new Vector2(90, -50), new Vector2(170, 60));
        var back = dial.AddComponent<UiImage>();
        back.Color = new Color(12, 14, 18, 190);
        back.Roundness = 0.4f;
        var label = dial.AddComponent<TextLabel>();
        label.FontSize = 30f;
        label.Bold = true;
        label.Text = "0 km/h";
        var speedometer = dial.AddComponent<Speedometer>();
        speedometer.Bus = bus;
        speedometer.Label = label;
        return new Dashboard(root, button, label);
    }
}
