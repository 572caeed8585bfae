using System.Numerics;
using Busbound.Platform.UI;

namespace Busbound.Platform.Rendering;

/// <summary>The scene's sky material: a gradient from horizon to zenith, one sun, and distance fog.</summary>
public sealed class SkyMaterial
{
    /// <summary>What the sky is called (for logs and tests).</summary>
    public string Name { get; set; } = "Sky";

    public Color Zenith { get; set; } = new(92, 148, 222);

    public Color Horizon { get; set; } = new(196, 222, 240);

    public Color Ground { get; set; } = new(120, 132, 110);

    public Color SunColor { get; set; } = new(255, 244, 222);

    /// <summary>The direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.45f));

    /// <summary>Angular radius of the sun's disc drawn in the sky, in degrees; 0 draws none (overcast).</summary>
    public float SunDiscDegrees { get; set; }

    public Color AmbientSky { get; set; } = new(150, 170, 200);

    public Color AmbientGround { get; set; } = new(90, 86, 76);

    public Color FogColor { get; set; } = new(196, 216, 232);

    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 420f;
}

/// <summary>Where a scene keeps its sky; the game may swap the material at run time.</summary>
public static class SceneSky
{
    public const string SettingKey = "sky";

    public static SkyMaterial Get(Core.Scene scene) =>
        scene.Settings.TryGetValue(SettingKey, out var sky) && sky is SkyMaterial material ? material : Default;

    public static void Set(Core.Scene scene, SkyMaterial sky) => scene.Settings[SettingKey] = sky;

    public const string ChoicesKey = "sky choices";

    /// <summary>
    /// Says which skies the scene may switch to later (a level drawing its sky as it starts), so the
    /// renderer can get their light ready while it works on the scene's static geometry: a switch
    /// among them then costs next to nothing.
    /// </summary>
    public static void SetChoices(Core.Scene scene, IReadOnlyList<SkyMaterial> skies) => scene.Settings[ChoicesKey] = skies;

    /// <summary>The skies the scene said it may switch to (none unless it said so).</summary>
    public static IReadOnlyList<SkyMaterial> Choices(Core.Scene scene) =>
        scene.Settings.TryGetValue(ChoicesKey, out var skies) && skies is IReadOnlyList<SkyMaterial> list ? list : [];

    private static readonly SkyMaterial Default = new();
}
