using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Draws the live sparks of every shown <see cref="SparkEmitter"/> of a scene as small glowing
/// cubes stretched along their flight, blended by their opacity (adding light would wash them out
/// to white against a day sky), in one instanced call. The placement buffer
/// grows to the scene's emitters' capacities on its first frame, so lighting or running a display
/// allocates nothing.
/// </summary>
internal sealed class SparkRenderer : IDisposable
{
    private readonly SparkShader _instanced = new(instanced: true);
    private readonly SparkShader _plain = new(instanced: false);
    private Raylib_cs.Mesh _cube;
    private Matrix4x4[] _transforms = new Matrix4x4[256];
    private int _count;

    public SparkRenderer()
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
    }

    /// <summary>Draw with one instanced call; off, one call per spark.</summary>
    public bool InstancingEnabled { get; set; } = true;

    /// <summary>Sparks drawn last frame.</summary>
    public int Drawn => _count;

    /// <summary>Draws the sparks of <paramref name="scene"/>; the 3D view must be set.</summary>
    public unsafe void Draw(Scene scene, in ViewSetup view, ref RenderStats stats)
    {
        Collect(scene, view);
        if (_count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        if (InstancingEnabled && _instanced.IsValid)
        {
            var material = _instanced.Paint(Raylib_cs.Color.White);
            fixed (Matrix4x4* transforms = _transforms)
                Raylib.DrawMeshInstanced(_cube, material, transforms, _count);
            stats.DrawCalls++;
            stats.Instanced += _count;
        }
        else
        {
            for (int i = 0; i < _count; i++)
            {
                var m = _transforms[i];
                var color = new Raylib_cs.Color((byte)(m.M41 * 255f), (byte)(m.M42 * 255f), (byte)(m.M43 * 255f), (byte)(m.M44 * 255f));
                m.M41 = 0f;
                m.M42 = 0f;
                m.M43 = 0f;
                m.M44 = 1f;
                Raylib.DrawMesh(_cube, _plain.Paint(color), m);
            }

            stats.DrawCalls += _count;
        }

        stats.Triangles += 12 * _count;
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        _instanced.Dispose();
        _plain.Dispose();
    }

    private void Collect(Scene scene, in ViewSetup view)
    {
        _count = 0;
        var components = scene.Components;
        int needed = 0;
        for (int i = 0; i < components.Count; i++)
        {
            // Hidden emitters count too: the buffer is grown on the scene's first frame, not when a finish shows them.
            if (components[i] is SparkEmitter emitter && !emitter.IsDestroyed)
                needed += emitter.Capacity;
        }

        if (needed > _transforms.Length)
            _transforms = new Matrix4x4[Math.Max(needed, _transforms.Length * 2)];

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not SparkEmitter emitter || emitter.IsDestroyed || !emitter.GameObject.ActiveInHierarchy)
                continue;
            var sparks = emitter.Sparks;
            for (int k = 0; k < sparks.Length && _count < _transforms.Length; k++)
            {
                ref readonly var spark = ref sparks[k];
                if (!view.Frustum.Intersects(spark.Position, emitter.Size + 1f))
                    continue;
                _transforms[_count++] = Placement(spark, emitter.Size, emitter.Streak);
            }
        }
    }

    /// <summary>
    /// A spark's cube: shrinking to a third over its life, stretched along its velocity by the
    /// streak, its colour and opacity in the bottom row of the (Raylib-layout) matrix.
    /// </summary>
    private static Matrix4x4 Placement(in Spark spark, float size, float streak)
    {
        float t = spark.LifeFraction;
        float s = size * (1f - (0.66f * t));
        float speed = spark.Velocity.Length();
        float length = s + (speed * streak);
        var forward = speed > 1e-4f ? spark.Velocity / speed : Vector3.UnitY;
        var helper = MathF.Abs(forward.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(helper, forward));
        var up = Vector3.Cross(forward, right);
        // Row-vector placement (System.Numerics), then into Raylib's column layout.
        var world = new Matrix4x4(
            right.X * s, right.Y * s, right.Z * s, 0f,
            up.X * s, up.Y * s, up.Z * s, 0f,
            forward.X * length, forward.Y * length, forward.Z * length, 0f,
            spark.Position.X, spark.Position.Y, spark.Position.Z, 1f);
        var m = RaylibConvert.ToRaylib(world);
        var c = spark.CurrentColor;
        m.M41 = c.R / 255f;
        m.M42 = c.G / 255f;
        m.M43 = c.B / 255f;
        m.M44 = c.A / 255f;
        return m;
    }
}
