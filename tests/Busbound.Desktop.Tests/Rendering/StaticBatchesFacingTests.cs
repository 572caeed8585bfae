using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using CsCheck;

namespace Busbound.Desktop.Tests.Rendering;

/// <summary>Static batches split by facing: a batch is skipped only when culling would have dropped every face in it.</summary>
public class StaticBatchesFacingTests
{
    private static readonly Material Wall = new("wall", Color.White);

    /// <summary>
    /// A 5 × 5 grid of 2 m boxes 4 m apart (x and z from −9 to 9, y from 0 to 10): 50 faces look
    /// each way, enough for every facing to have a batch of its own.
    /// </summary>
    private static readonly Mesh Blocks = GridOfBoxes();

    [Theory]
    [InlineData("outside on a diagonal", 60, 40, 60, false, "-X -Y -Z")]
    [InlineData("outside on a diagonal, mirrored placement", 60, 40, 60, true, "-X -Y -Z")]
    [InlineData("straight above", 0, 100, 0, false, "-Y")]
    [InlineData("below the ground", 0, -20, 0, false, "+Y")]
    [InlineData("west, at mid height", -60, 5, 0, false, "+X +Y -Y")]
    [InlineData("west, at mid height, mirrored placement", -60, 5, 0, true, "+X +Y -Y")]
    [InlineData("level with the plane of the last west faces", 7, 5, 30, false, "+Y -Y -Z")]
    [InlineData("in the middle of the grid", 0, 5, 0, false, "+Y -Y")]
    public void FacingBatches_AreSkippedExactlyWhenEveryFaceTurnsAway(string _, float x, float y, float z, bool mirrored, string skipped)
    {
        var (batches, meshes) = Merge(Blocks, mirrored ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity);
        var eye = new Vector3(x, y, z);

        var skippedNames = batches.Where(b => b.Facing.AllFaceAway(eye, b.Bounds)).Select(b => Name(b.Facing.Axis)).Order();
        Assert.Equal(skipped.Split(' ').Order(), skippedNames);
        // Every face went into exactly one batch, and each batch skipped here only holds faces turned away.
        Assert.Equal(Blocks.TriangleCount, meshes.Values.Sum(m => m.TriangleCount));
        foreach (var batch in batches.Where(b => b.Facing.AllFaceAway(eye, b.Bounds)))
            Assert.True(LargestFrontness(meshes[batch.Gpu], eye) < 0f);
    }

    [Fact]
    public void FacingBatches_KeepTheWholeGroupsSphere_SoOrderAndReachDoNotMove()
    {
        var (batches, meshes) = Merge(Blocks, Matrix4x4.CreateTranslation(20, 0, 20));

        Assert.Equal(6, batches.Count);
        var all = BoundingBox.Of([.. meshes.Values.SelectMany(m => m.Positions)]);
        Assert.All(batches, b =>
        {
            Assert.Equal(all.Center, b.Center);
            Assert.Equal(all.Size.Length() * 0.5f, b.Radius);
            Assert.Equal(meshes[b.Gpu].Bounds, b.Bounds);
        });
    }

    /// <summary>
    /// Random boxes, square to the axes, slightly off them, turned any way, placed mirrored or not:
    /// from any eye, a skipped batch holds no face whose front the eye could see.
    /// </summary>
    [Fact]
    public void SkippedBatches_NeverHoldAFaceTheEyeSees()
    {
        var turn = Gen.OneOf(
            Gen.Const(Quaternion.Identity),
            Gen.Float[-0.04f, 0.04f].Select(Gen.Float[-0.04f, 0.04f], (a, b) => Quaternion.CreateFromYawPitchRoll(a, b, 0f)),
            Gen.Float[0f, 6.3f].Select(Gen.Float[0f, 6.3f], Gen.Float[0f, 6.3f], (a, b, c) => Quaternion.CreateFromYawPitchRoll(a, b, c)));
        var box = Gen.Select(Gen.Float[-20f, 20f], Gen.Float[0f, 15f], Gen.Float[-20f, 20f], Gen.Float[0.2f, 6f], turn,
            (x, y, z, size, rotation) => (Center: new Vector3(x, y, z), Size: size, Rotation: rotation));
        var placement = Gen.Select(Gen.Float[-30f, 30f], Gen.Float[0f, 6.3f], Gen.Bool,
            (x, yaw, mirrored) => Matrix4x4.CreateScale(mirrored ? -1 : 1, 1, 1) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(x, 0, 0));
        var eye = Gen.Float[-90f, 90f].Select(Gen.Float[-20f, 60f], Gen.Float[-90f, 90f], (x, y, z) => new Vector3(x, y, z));

        Gen.Select(box.Array[20, 60], placement, eye.Array[12]).Sample((boxes, world, eyes) =>
        {
            var builder = new MeshBuilder();
            foreach (var (center, size, rotation) in boxes)
                builder.Box(center, new Vector3(size, size * 1.5f, size * 0.7f), rotation, Color.White);
            var (batches, meshes) = Merge(builder.Build("boxes"), world);
            foreach (var at in eyes)
            {
                foreach (var batch in batches)
                {
                    if (batch.Facing.AllFaceAway(at, batch.Bounds) && LargestFrontness(meshes[batch.Gpu], at) >= 0f)
                        return false;
                }
            }

            return true;
        }, iter: 300);
    }

    /// <summary>
    /// Boxes on a coarse grid, so many touch, cross and share planes: wherever two faces may meet at
    /// one depth, the one later in the scene is still drawn later (the depth test keeps the last of
    /// equal depths), within each distance tier. A see-through group is never split at all.
    /// </summary>
    [Fact]
    public void SplitBatches_DrawTouchingFacesInTheSceneOrder()
    {
        var box = Gen.Select(Gen.Int[-4, 4], Gen.Int[0, 3], Gen.Int[-4, 4], Gen.Int[1, 4], Gen.Int[1, 4],
            (x, y, z, w, h) => (Center: new Vector3(20 + (x * 1.5f), y, 20 + (z * 1.5f)), Size: new Vector3(w, h, w * 0.5f + 0.5f)));
        Gen.Select(box.Array[30, 70], Gen.Bool).Sample((boxes, seeThrough) =>
        {
            // One renderer per box, in scene order; a face's place in that order is (box, triangle).
            var meshes = boxes.Select(b => new MeshBuilder().Box(b.Center, b.Size, new Color(200, 200, 200, (byte)(seeThrough ? 128 : 255))).Build("box")).ToArray();
            var (batches, merged) = MergeAll(meshes);
            if (seeThrough)
                return batches.All(b => b.Facing == StaticBatches.Facing.Any) && batches.Select(b => b.Reach).Distinct().Count() == batches.Count;
            var places = new Dictionary<(Vector3, Vector3, Vector3), int>();
            for (int m = 0; m < meshes.Length; m++)
            {
                // A face two boxes share exactly cannot be told apart: left out.
                for (int t = 0; t < meshes[m].Indices.Length; t += 3)
                    places[Corners(meshes[m], t)] = places.ContainsKey(Corners(meshes[m], t)) ? -1 : (m * 1000) + t;
            }

            foreach (var tier in batches.GroupBy(b => b.Reach))
            {
                var drawn = new List<(int Place, BoundingBox Box)>();
                foreach (var batch in tier)
                {
                    var mesh = merged[batch.Gpu];
                    for (int t = 0; t < mesh.Indices.Length; t += 3)
                    {
                        var corners = Corners(mesh, t);
                        if (places[corners] >= 0)
                            drawn.Add((places[corners], BoundingBox.Of([corners.Item1, corners.Item2, corners.Item3])));
                    }
                }

                for (int i = 0; i < drawn.Count; i++)
                {
                    for (int j = i + 1; j < drawn.Count; j++)
                    {
                        if (drawn[i].Place > drawn[j].Place && Near(drawn[i].Box, drawn[j].Box, 0.2f))
                            return false;
                    }
                }
            }

            return true;
        }, iter: 60);
    }

    private static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int t) =>
        (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);

    private static bool Near(BoundingBox a, BoundingBox b, float distance) =>
        a.Min.X - distance <= b.Max.X && b.Min.X - distance <= a.Max.X
        && a.Min.Y - distance <= b.Max.Y && b.Min.Y - distance <= a.Max.Y
        && a.Min.Z - distance <= b.Max.Z && b.Min.Z - distance <= a.Max.Z;

    /// <summary>The largest (eye − p)·front over a mesh's triangles: positive where the eye sees a front.</summary>
    private static float LargestFrontness(Mesh mesh, Vector3 eye)
    {
        float largest = float.NegativeInfinity;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var front = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            largest = MathF.Max(largest, Vector3.Dot(eye - a, front));
        }

        return largest;
    }

    private static (IReadOnlyList<StaticBatches.Batch> Batches, Dictionary<GpuMesh, Mesh> Meshes) Merge(Mesh mesh, Matrix4x4 world) =>
        MergeAll([mesh], world);

    /// <summary>Each mesh as one static renderer (in this order, all at <paramref name="world"/>), merged.</summary>
    private static (IReadOnlyList<StaticBatches.Batch> Batches, Dictionary<GpuMesh, Mesh> Meshes) MergeAll(Mesh[] meshes, Matrix4x4? world = null)
    {
        var engine = new Engine();
        engine.Scenes.Register("Blocks", scene =>
        {
            Matrix4x4.Decompose(world ?? Matrix4x4.Identity, out var scale, out var rotation, out var position);
            foreach (var mesh in meshes)
            {
                var holder = scene.CreateObject("Holder");
                holder.Transform.Position = position;
                holder.Transform.Rotation = rotation;
                holder.Transform.LocalScale = scale;
                var renderer = holder.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.IsStatic = true;
                renderer.Materials = [Wall];
            }
        });
        var scene = engine.Scenes.LoadNow("Blocks");
        var merged = new Dictionary<GpuMesh, Mesh>(ReferenceEqualityComparer.Instance);
        var batches = new StaticBatches((mesh, _) =>
        {
            var gpu = new GpuMesh([[]]);
            merged[gpu] = mesh;
            return gpu;
        });
        batches.Refresh(scene, new SkyMaterial());
        return (batches.Batches, merged);
    }

    private static Mesh GridOfBoxes()
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            for (int k = 0; k < 5; k++)
                builder.Box(new Vector3(-8 + (4 * i), 5, -8 + (4 * k)), new Vector3(2, 10, 2), Color.White);
        }

        return builder.Build("grid");
    }

    private static string Name(Vector3 axis) =>
        axis == Vector3.UnitX ? "+X" : axis == -Vector3.UnitX ? "-X" : axis == Vector3.UnitY ? "+Y"
        : axis == -Vector3.UnitY ? "-Y" : axis == Vector3.UnitZ ? "+Z" : axis == -Vector3.UnitZ ? "-Z" : "any";
}
