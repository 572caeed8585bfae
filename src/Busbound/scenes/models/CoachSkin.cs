using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Models;

/// <summary>
/// The three skins of the coach driven in the career and stunt modes, in showroom order (bus
/// number 0 to 2). The showroom and both level scenes take their paints from here.
/// </summary>
public static class CoachSkin
{
    public const int Count = 3;

    public static IReadOnlyList<string> Names { get; } = ["Silver", "Night", "Sunset"];

    public static Material[] Create() =>
    [
        Skin("CoachSkinSilver", new Color(206, 212, 220), SilverLivery),
        Skin("CoachSkinNight", new Color(46, 52, 92), NightLivery),
        Skin("CoachSkinSunset", new Color(232, 110, 40), SunsetLivery),
    ];

    private static Material Skin(string name, Color color, Func<float, float, float> livery) =>
        new(name, color) { Texture = Livery.Draw(name, livery) };

    // Two long dark swashes along the flank.
    private static float SilverLivery(float u, float v) =>
        Livery.Band(v, 0.66f - (0.1f * u), 0.70f - (0.1f * u)) || Livery.Band(v, 0.74f - (0.1f * u), 0.82f - (0.1f * u)) ? 0.4f : 1f;

    // Deep body with a darker lower half, the luggage-bay line picked out.
    private static float NightLivery(float u, float v) =>
        v > 0.7f ? 0.65f : Livery.Band(v, 0.64f, 0.66f) ? 0.4f : 1f;

    // Fading bars toward the rear, like a sunset.
    private static float SunsetLivery(float u, float v)
    {
        if (v < 0.6f || v > 0.9f)
            return 1f;
        int bar = (int)(u * 24f);
        return bar % 2 == 0 && u < 0.6f ? 0.55f + (0.75f * u) : 1f;
    }
}
