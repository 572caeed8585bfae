using System.Numerics;
using Busbound.Platform.UI;

namespace Busbound.Platform.Rendering;

/// <summary>
/// The three skies a level may draw from: a clear day, a low golden dusk and a grey overcast.
/// Each call makes fresh materials, so a scene may tune its own copy.
/// </summary>
public static class SkyPresets
{
    public const int Count = 3;

    /// <summary>Day, dusk and overcast, in that order.</summary>
    public static SkyMaterial[] Create() => [Day(), Dusk(), Overcast()];

    public static SkyMaterial Day() => new()
    {
        Name = "Day",
        Zenith = new Color(64, 124, 214),
        Horizon = new Color(196, 222, 242),
        Ground = new Color(120, 132, 110),
        SunColor = new Color(255, 244, 222),
        SunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.45f)),
        SunDiscDegrees = 2.2f,
        AmbientSky = new Color(150, 172, 206),
        AmbientGround = new Color(96, 90, 78),
        FogColor = new Color(196, 218, 236),
        FogStart = 140f,
        FogEnd = 460f,
    };

    public static SkyMaterial Dusk() => new()
    {
        Name = "Dusk",
        Zenith = new Color(46, 58, 120),
        Horizon = new Color(250, 156, 92),
        Ground = new Color(90, 80, 78),
        SunColor = new Color(255, 176, 110),
        // Low, ahead of a bus facing +Z, so faces turned to it glow and the shade is deep.
        SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.2f, -0.93f)),
        SunDiscDegrees = 3.2f,
        AmbientSky = new Color(120, 110, 156),
        AmbientGround = new Color(84, 66, 60),
        FogColor = new Color(214, 146, 120),
        FogStart = 110f,
        FogEnd = 400f,
    };

    public static SkyMaterial Overcast() => new()
    {
        Name = "Overcast",
        Zenith = new Color(128, 136, 148),
        Horizon = new Color(188, 192, 196),
        Ground = new Color(104, 110, 100),
        // A weak, high, diffuse sun: the light comes mostly from the whole sky.
        SunColor = new Color(150, 150, 150),
        SunDirection = Vector3.Normalize(new Vector3(-0.2f, -0.95f, 0.15f)),
        SunDiscDegrees = 0f,
        AmbientSky = new Color(196, 200, 208),
        AmbientGround = new Color(116, 114, 108),
        FogColor = new Color(178, 182, 188),
        FogStart = 70f,
        FogEnd = 300f,
    };
}
