using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// The lighting model in numbers, shared by the shaders and the bake of static geometry: a face
/// gets the sky/ground ambient by how far it faces up, plus the sun by how square it faces it.
/// Static geometry never moves and its faces are flat, so its light is worked out once when it is
/// merged and stored in the vertex colours at half strength (leaving headroom above white).
/// </summary>
internal static class StaticLighting
{
    public const float SunStrength = 0.78f;
    public const float AmbientStrength = 0.62f;

    public static Color Bake(Color color, Vector3 normal, SkyMaterial sky)
    {
        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        float sun = MathF.Max(Vector3.Dot(n, -Vector3.Normalize(sky.SunDirection)), 0f);
        var ambient = Vector3.Lerp(RaylibConvert.ToVector(sky.AmbientGround), RaylibConvert.ToVector(sky.AmbientSky), (n.Y * 0.5f) + 0.5f) * AmbientStrength;
        var light = ambient + (RaylibConvert.ToVector(sky.SunColor) * SunStrength * sun);
        var c = RaylibConvert.ToVector(color) * light * 0.5f;
        return new Color(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), color.A);
    }

    /// <summary>Changes whenever the light the bake used changes (the game may swap the sky).</summary>
    public static long Fingerprint(SkyMaterial sky) =>
        HashCode.Combine(sky.SunDirection, sky.SunColor, sky.AmbientSky, sky.AmbientGround);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
