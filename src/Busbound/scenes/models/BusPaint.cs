using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Models;

/// <summary>
/// The four paint schemes of the city bus, in showroom order (bus number 0 to 3). The showroom
/// paints its four buses with these and the bus-stop level paints the player's bus with the same
/// list, so the bus chosen is the bus driven.
/// </summary>
public static class BusPaint
{
    public const int Count = 4;

    /// <summary>Display names in showroom order; the showroom builds the bus object names from them.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Red", "Blue", "Green", "Yellow"];

    /// <summary>A fresh set of the four paints (materials are mutable, so each scene gets its own).</summary>
    public static Material[] Create() =>
    [
        Paint("CityPaintRed", new Color(196, 36, 40), RedLivery),
        Paint("CityPaintBlue", new Color(34, 92, 188), BlueLivery),
        Paint("CityPaintGreen", new Color(40, 150, 78), GreenLivery),
        Paint("CityPaintYellow", new Color(238, 180, 30), YellowLivery),
    ];

    private static Material Paint(string name, Color color, Func<float, float, float> livery) =>
        new(name, color) { Texture = Livery.Draw(name, livery) };

    // Classic city livery: a dark skirt and a thin pin stripe under the windows.
    private static float RedLivery(float u, float v) =>
        Livery.Band(v, 0.80f, 1f) ? 0.55f : Livery.Band(v, 0.58f, 0.61f) ? 0.35f : 1f;

    // A sweep that rises from the front skirt toward the rear roof.
    private static float BlueLivery(float u, float v) =>
        v > 0.95f - (0.75f * (1f - u)) && v < 1.1f - (0.75f * (1f - u)) ? 0.45f : 1f;

    // Twin stripes along the flank, the lower one wider.
    private static float GreenLivery(float u, float v) =>
        Livery.Band(v, 0.62f, 0.66f) || Livery.Band(v, 0.72f, 0.80f) ? 0.5f : 1f;

    // A chequered band at the skirt, like a service bus.
    private static float YellowLivery(float u, float v) =>
        Livery.Band(v, 0.78f, 0.90f) && ((int)(u * 48f) + (int)((v - 0.78f) * 16f)) % 2 == 0 ? 0.3f : 1f;
}
