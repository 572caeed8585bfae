using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private Scene? _upcomingFor;

    /// <summary>Sorts this frame's moving renderers into per-mesh lists, culling what is out of view.</summary>
    private void CollectDynamic(Scene scene, in ViewSetup view, SkyMaterial sky, float physicsAlpha)
    {
        if (!ReferenceEquals(_upcomingFor, scene))
            PrepareUpcoming(scene);
        foreach (var list in _active)
            list.Reset();
        foreach (var list in _transparent)
            list.Reset();
        _active.Clear();
        _transparent.Clear();
        _shadows.Reset();

        float farthest = MathF.Min(view.Far, sky.FogEnd);
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer renderer || renderer.IsDestroyed || renderer.Mesh is not { } mesh)
                continue;
            if (!view.Draws(renderer.Layer) || !renderer.GameObject.ActiveInHierarchy)
                continue;
            bool isStatic = renderer.IsStatic;
            if (isStatic && !renderer.CastsShadow)
                continue;

            var world = PoseResolver.WorldMatrix(renderer.Transform, physicsAlpha);
            var center = Vector3.Transform(mesh.Bounds.Center, world);
            float radius = mesh.Bounds.Size.Length() * 0.5f * MaxScale(world);
            if (renderer.CastsShadow)
            {
                _shadows.Shown++;
                AddShadow(mesh, world, center, radius, view, farthest);
            }
            if (isStatic)
                continue;
            bool visible = Visible(view, farthest, center, radius);
            var transform = visible ? RaylibConvert.ToRaylib(world) : default;
            for (int part = 0; part < mesh.SubMeshCount; part++)
            {
                var list = ListFor(renderer, mesh, part);
                list.Shown++;
                if (!visible)
                    continue;
                if (list.Count == 0)
                {
                    if (list.Material is { Color.A: < 255 })
                        _transparent.Add(list);
                    else
                        _active.Add(list);
                }

                list.Add(transform);
            }
        }

        foreach (var list in _lists.Values)
            list.ReserveForShown();
        _shadows.ReserveForShown();
        ReservePlacements();

        // The lists stay until the scene is replaced: they are few (one per mesh and material in
        // use), and dropping one that comes back into view would allocate mid-game.
    }

    /// <summary>
    /// Makes, on a scene's first frame, the lists of the hidden renderers that will be shown in play
    /// (<see cref="MeshRenderer.ShownLater"/>: a stop's figures, a jump's decoration) and uploads
    /// their meshes, with room for every copy: their first showing would allocate and upload.
    /// </summary>
    private void PrepareUpcoming(Scene scene)
    {
        _upcomingFor = scene;
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { ShownLater: true, IsStatic: false } renderer || renderer.Mesh is not { } mesh)
                continue;
            for (int part = 0; part < mesh.SubMeshCount; part++)
                ListFor(renderer, mesh, part).Shown++;
        }

        // Every shadow caster of the scene, shown now or later (a stretch of coins, a stop's figures),
        // may stand in view at once: the blob list has room for all of them from the start.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { CastsShadow: true, Mesh: not null })
                _shadows.Shown++;
        }

        foreach (var list in _lists.Values)
            list.ReserveForShown();
        _shadows.ReserveForShown();
        ReservePlacements();
    }

    /// <summary>The draw run's placement array holds the longest list, so drawing copies never grows it.</summary>
    private void ReservePlacements()
    {
        int most = _shadows.Transforms.Length;
        foreach (var list in _lists.Values)
            most = Math.Max(most, list.Transforms.Length);
        _run.ReservePlacements(most);
    }

    /// <summary>
    /// The copies list of one part of a renderer's mesh under its material. It is made (and the mesh
    /// uploaded) the first time the renderer is shown, seen or not, so nothing is allocated or
    /// uploaded later when it comes into view.
    /// </summary>
    private InstanceList ListFor(MeshRenderer renderer, Busbound.Platform.Rendering.Mesh mesh, int part)
    {
        var material = StaticBatches.MaterialFor(renderer, part);
        var key = (mesh, part, material);
        if (!_lists.TryGetValue(key, out var list))
        {
            list = new InstanceList(mesh, part, material);
            _lists[key] = list;
            _meshes.Get(mesh);
            _active.EnsureCapacity(_lists.Count);
            _transparent.EnsureCapacity(_lists.Count);
        }

        return list;
    }

    private void AddShadow(Busbound.Platform.Rendering.Mesh mesh, in Matrix4x4 world, Vector3 center, float radius, in ViewSetup view, float farthest)
    {
        // A soft dark blob on the ground under the object, sized to its footprint and turned with it.
        float groundY = WorldBottom(mesh.Bounds, world) + 0.04f;
        var groundCenter = new Vector3(center.X, groundY, center.Z);
        if (!Visible(view, farthest, groundCenter, radius))
            return;
        var size = mesh.Bounds.Size;
        var right = Vector3.TransformNormal(Vector3.UnitX, world);
        var forward = Vector3.TransformNormal(Vector3.UnitZ, world);
        float width = new Vector2(right.X, right.Z).Length() * size.X;
        float length = new Vector2(forward.X, forward.Z).Length() * size.Z;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        var placement = Matrix4x4.CreateScale(MathF.Max(width, 0.2f) * 1.25f, 1f, MathF.Max(length, 0.2f) * 1.2f)
            * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation(groundCenter);
        _shadows.Add(RaylibConvert.ToRaylib(placement));
    }

    private static float WorldBottom(BoundingBox bounds, in Matrix4x4 world)
    {
        float bottom = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            bottom = MathF.Min(bottom, Vector3.Transform(corner, world).Y);
        }

        return bottom;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
