using System.Numerics;
using Busbound.Platform.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the world: zenith to horizon above the horizon line, fog colour below
/// it, following the camera's pitch. Drawn flat on the screen before the world, so it costs two
/// rectangles.
/// </summary>
internal static class SkyPainter
{
    public static void Paint(SkyMaterial sky, in ViewSetup view, int width, int height)
    {
        var forward = view.Forward;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float half = view.FieldOfView * 0.5f;
        float tanHalf = MathF.Tan(half);
        // Where the horizon crosses the screen, from the top (0) to the bottom (height).
        float horizon = height * 0.5f * (1f + (MathF.Tan(pitch) / tanHalf));
        float topElevation = Math.Clamp(pitch + half, -MathF.PI / 2, MathF.PI / 2);
        float t = Math.Clamp(topElevation / (MathF.PI / 2), 0f, 1f);
        var top = sky.Horizon.Lerp(sky.Zenith, MathF.Sqrt(t));
        int horizonY = (int)Math.Clamp(horizon, -1f, height + 1f);
        if (horizonY > 0)
            Raylib.DrawRectangleGradientV(0, 0, width, horizonY, RaylibConvert.ToRaylib(top), RaylibConvert.ToRaylib(sky.Horizon));
        if (horizonY < height)
        {
            int band = Math.Max((int)(height * 0.04f), 1);
            // Below the band the screen keeps the fog colour it was cleared to: filling it again
            // would cost a software rasteriser a third of a frame's pixels for nothing.
            Raylib.DrawRectangleGradientV(0, horizonY, width, band, RaylibConvert.ToRaylib(sky.Horizon), RaylibConvert.ToRaylib(sky.FogColor));
        }

        PaintSun(sky, view, width, height, tanHalf);
    }

    /// <summary>The sun's disc with a soft halo, where the light comes from, if the sky shows one.</summary>
    private static void PaintSun(SkyMaterial sky, in ViewSetup view, int width, int height, float tanHalf)
    {
        if (sky.SunDiscDegrees <= 0f)
            return;
        var toSun = -Vector3.Normalize(sky.SunDirection);
        if (Vector3.Dot(toSun, view.Forward) <= 0.05f)
            return;
        var clip = Vector4.Transform(new Vector4(view.Position + (toSun * 100f), 1f), view.ViewProjection);
        if (clip.W <= 0f)
            return;
        float x = (clip.X / clip.W * 0.5f + 0.5f) * width;
        float y = (0.5f - (clip.Y / clip.W * 0.5f)) * height;
        float radius = MathF.Tan(sky.SunDiscDegrees * MathF.PI / 180f) / tanHalf * height * 0.5f;
        var core = sky.SunColor.Lerp(Busbound.Platform.UI.Color.White, 0.55f);
        var halo = RaylibConvert.ToRaylib(sky.SunColor with { A = 110 });
        Raylib.DrawCircleGradient((int)x, (int)y, radius * 4f, halo, RaylibConvert.ToRaylib(sky.SunColor with { A = 0 }));
        Raylib.DrawCircleV(new Vector2(x, y), radius, RaylibConvert.ToRaylib(core));
    }
}
