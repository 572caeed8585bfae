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
    }
}
