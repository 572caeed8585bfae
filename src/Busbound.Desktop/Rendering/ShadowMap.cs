using System.Numerics;
using Busbound.Platform.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the ground around the view: what stands between the sun and a
/// surface, seen straight along the sunlight, so the lit shaders can take the sun away where
/// something is in the way. It covers a square of <see cref="HalfExtent"/> metres each way round a
/// point ahead of the camera, moved in whole texels so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    /// <summary>Half the side of the square the map covers, in metres.</summary>
    public const float HalfExtent = 60f;

    /// <summary>How far along the sunlight the map reaches, in metres (tall buildings stay inside).</summary>
    public const float Reach = 240f;

    private readonly uint _framebuffer;
    private readonly uint _depth;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
    }

    public bool IsValid { get; }

    /// <summary>The depth picture, as a texture the lit shaders read.</summary>
    public Texture2D Texture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>World to the map's clip space, for this frame.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Aims the map for this frame's view and sun.</summary>
    public void Aim(SkyMaterial sky, in ViewSetup view)
    {
        var sun = Vector3.Normalize(sky.SunDirection);
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var flatForward = new Vector3(view.Forward.X, 0, view.Forward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        var focus = new Vector3(view.Position.X, 0, view.Position.Z) + (flatForward * (HalfExtent * 0.55f));

        // Snap the focus to the map's texel grid as seen from the sun.
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, sun, up);
        Matrix4x4.Invert(turn, out var unturn);
        var local = Vector3.Transform(focus, turn);
        float texel = 2f * HalfExtent / Size;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        focus = Vector3.Transform(local, unturn);

        _view = Matrix4x4.CreateLookAt(focus - (sun * (Reach * 0.5f)), focus, up);
        _projection = Matrix4x4.Transpose(Raymath.MatrixOrtho(-HalfExtent, HalfExtent, -HalfExtent, HalfExtent, 0.1f, Reach));
        LightViewProjection = _view * _projection;
    }

    /// <summary>Whether a sphere can throw a shadow into the map this frame.</summary>
    public bool Covers(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center, _view);
        float side = HalfExtent + radius;
        return MathF.Abs(p.X) <= side && MathF.Abs(p.Y) <= side && p.Z <= radius && p.Z >= -(Reach + radius);
    }

    /// <summary>Starts drawing depth into the map: everything drawn until <see cref="End"/> casts.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        ViewSetup.PushMatrices(_projection, _view);
        // Both sides cast: thin parts (awnings, leaves, the open bus shell) have no back faces.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Back to the screen, sized <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture with it.
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
