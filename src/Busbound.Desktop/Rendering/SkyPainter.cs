using System.Numerics;
using Busbound.Platform.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the world: zenith to horizon above the horizon line, fog colour below
/// it, following the camera's pitch. Drawn flat on the screen, so it costs two rectangles: before
/// the world (<see cref="Paint"/>) or after its opaque pass, on the pixels it left empty
/// (<see cref="PaintBehind"/>).
/// </summary>
internal static class SkyPainter
{
    /// <summary>
    /// The depth the sky is painted at behind the world: just short of the cleared depth (1), so the
    /// depth test lets it through only where nothing was drawn. A face would have to lie within a few
    /// centimetres of the camera's far plane, far past the fog, to be painted over.
    /// </summary>
    private const float BehindDepth = 1f - (1f / (1 << 22));

    /// <summary>
    /// Paints the sky after the opaque world, through the depth test, without writing depth: each
    /// screen pixel the world covers is shaded once instead of twice. The shapes, colours and
    /// screen projection are those of <see cref="Paint"/> (Raylib's own 2D projection); only
    /// their depth is set, so every sky pixel comes out the same.
    /// </summary>
    public static void PaintBehind(SkyMaterial sky, in ViewSetup view, int width, int height, VertexColourShader shapes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // x and y as they are, every point at the same depth (Raylib's 2D projection maps eye z −d to depth d).
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, -BehindDepth, 1)));
        Rlgl.DisableDepthMask();
        Paint(sky, view, width, height, shapes);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(view.View));
    }

    /// <summary>Paints the sky over whatever is on the screen (the world not drawn yet).</summary>
    public static void Paint(SkyMaterial sky, in ViewSetup view, int width, int height, VertexColourShader shapes)
    {
        // Every part of the sky is a shape in vertex colours: none needs the texture read.
        shapes.Begin();
        PaintShapes(sky, view, width, height);
        shapes.End();
    }

    private static void PaintShapes(SkyMaterial sky, in ViewSetup view, int width, int height)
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
        // Opaque colours only replace what is below them, so the gradient goes without blending
        // (Raylib blends what it has queued when it draws it: the queue is drawn on each side).
        bool opaque = top.A == 255 && sky.Horizon.A == 255 && sky.FogColor.A == 255;
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }

        if (horizonY > 0)
            Raylib.DrawRectangleGradientV(0, 0, width, horizonY, RaylibConvert.ToRaylib(top), RaylibConvert.ToRaylib(sky.Horizon));
        if (horizonY < height)
        {
            int band = Math.Max((int)(height * 0.04f), 1);
            // Below the band the screen keeps the fog colour it was cleared to: filling it again
            // would cost a software rasteriser a third of a frame's pixels for nothing.
            Raylib.DrawRectangleGradientV(0, horizonY, width, band, RaylibConvert.ToRaylib(sky.Horizon), RaylibConvert.ToRaylib(sky.FogColor));
        }

        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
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
