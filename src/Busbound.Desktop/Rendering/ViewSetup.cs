using System.Numerics;
using Busbound.Platform.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// The matrices of one view. The game's world has +X to the left, +Y up and +Z ahead; OpenGL's
/// camera looks down −Z with +X to the right, so the view turns the world half round about Y
/// (negating X and Z: a rotation, so nothing is mirrored and the left key turns left on the screen)
/// and front faces reach OpenGL anticlockwise, its own way: back faces are culled.
/// </summary>
internal readonly struct ViewSetup
{
    private static readonly Matrix4x4 HalfTurn = Matrix4x4.CreateScale(-1, 1, -1);

    public ViewSetup(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, float far, float aspect)
    {
        Position = position;
        Rotation = rotation;
        Near = MathF.Max(near, 0.01f);
        Far = MathF.Max(far, Near + 1f);
        FieldOfView = Math.Clamp(fieldOfViewDegrees, 5f, 170f) * MathF.PI / 180f;
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        View = view * HalfTurn;
        Projection = Matrix4x4.Transpose(Raymath.MatrixPerspective(FieldOfView, MathF.Max(aspect, 0.01f), Near, Far));
        ViewProjection = View * Projection;
        Frustum = Frustum.FromViewProjection(ViewProjection);
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    /// <summary>Vertical field of view in radians.</summary>
    public float FieldOfView { get; }

    public float Near { get; }

    public float Far { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    public Frustum Frustum { get; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The renderer layers this view draws (its camera's culling mask).</summary>
    public uint CullingMask { get; init; } = uint.MaxValue;

    public bool Draws(int layer) => (CullingMask & (1u << layer)) != 0;

    public static ViewSetup From(Camera camera, float aspect) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Near, camera.Far, aspect) { CullingMask = camera.CullingMask };

    /// <summary>Sets Raylib's matrices for 3D drawing (what BeginMode3D does, with our matrices).</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        PushMatrices(Projection, View);
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>
    /// Pushes <paramref name="projection"/> and loads <paramref name="view"/> (ours, crossing into
    /// Raylib transposed) with the depth test on; <see cref="End"/> or a projection pop undoes it.
    /// </summary>
    public static void PushMatrices(in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    private const int CullBack = 1;
}
