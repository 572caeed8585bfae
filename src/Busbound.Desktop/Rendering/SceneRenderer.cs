using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Raylib_cs;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Draws a scene's world through its current camera: the sky, merged static geometry, moving
/// renderers (instanced where a mesh repeats), soft blob shadows, then transparent surfaces.
/// Everything is reused from frame to frame; nothing is allocated per frame once warm.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    /// <summary>From this many copies of one mesh in one material, the copies go in one instanced draw.</summary>
    private const int InstanceThreshold = 3;


    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly StaticBatches _static = new();
    private readonly OcclusionCulling _occlusion = new();
    private readonly LitShader _lit;
    private readonly LitShader _instanced;
    private readonly LitShader _prelit;
    private readonly Dictionary<(Platform.Rendering.Mesh, int, Platform.Rendering.Material?), InstanceList> _lists = [];
    private readonly List<InstanceList> _active = [];
    private readonly List<InstanceList> _transparent = [];
    private readonly InstanceList _shadows;
    private readonly SparkRenderer _sparks = new();
    private readonly VertexColourShader _shapes = new();
    private readonly DrawRun _run = new();
    private readonly Platform.Rendering.Material _shadowMaterial = new("blob shadow", Platform.UI.Color.Black) { Unlit = true };
    private readonly List<(float First, float Then, int Index)> _order = [];
    private readonly Dictionary<Camera, RenderTexture2D> _feeds = new(ReferenceEqualityComparer.Instance);
    private int _feedTurn;
    private Scene? _scene;
    private ShadowMap? _shadowMap;
    private DepthShader? _depth;
    private LitShader? _litShadowed;
    private LitShader? _instancedShadowed;
    private LitShader? _prelitShadowed;
    private EdgeSmoothing? _smoothing;

    // The shaders this frame draws with: the plain set, or the set that reads the sun's depth map.
    private LitShader _drawLit;
    private LitShader _drawInstanced;
    private LitShader _drawPrelit;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _lit = new LitShader(LitShaderKind.Plain);
        _instanced = new LitShader(LitShaderKind.Instanced);
        _prelit = new LitShader(LitShaderKind.Prelit);
        InstancingEnabled = _instanced.IsValid;
        _shadows = new InstanceList(BlobShadowMesh.Create(), 0, _shadowMaterial);
        (_drawLit, _drawInstanced, _drawPrelit) = (_lit, _instanced, _prelit);
    }

    /// <summary>The sun casts shadows through a depth map (in place of the soft blobs).</summary>
    public bool Shadows { get; set; }

    /// <summary>Jagged edges are smoothed after drawing (<see cref="EdgeSmoothing"/>).</summary>
    public bool SmoothEdges { get; set; }

    /// <summary>Draw repeated meshes with one instanced call; off falls back to one call per copy.</summary>
    public bool InstancingEnabled
    {
        get => _instancing;
        set
        {
            _instancing = value;
            _sparks.InstancingEnabled = value;
        }
    }

    private bool _instancing;

    /// <summary>How often the static geometry was merged since the scene loaded.</summary>
    public int StaticRebuilds => _static.Rebuilds;

    /// <summary>How long the last merge of static geometry took, in milliseconds.</summary>
    public double LastStaticMergeMilliseconds => _static.LastRebuildMilliseconds;

    /// <summary>Stopwatch ticks spent merging static geometry since the renderer was made (uploads apart).</summary>
    public long MergeTicks => _static.MergeTicks;

    /// <summary>Stopwatch ticks spent uploading meshes, merged and moving, since the renderer was made.</summary>
    public long UploadTicks => _static.UploadTicks + _meshes.UploadTicks;

    /// <summary>Triangles and vertices held by the merged static geometry, all distances together.</summary>
    public (long Triangles, long Vertices) StaticSize => _static.Size;

    /// <summary>The window thread's time per part of drawing, for the benchmark.</summary>
    public DrawSections Sections { get; } = new();

    /// <summary>What was drawn last frame, for the overlay and the benchmark.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>
    /// Draws <paramref name="scene"/>: first what each shown camera with a render target sees (mirrors),
    /// into its texture, then the screen's view. A scene without a camera shows only its sky colour.
    /// </summary>
    public void Draw(Scene scene, int width, int height, float physicsAlpha)
    {
        if (!ReferenceEquals(scene, _scene))
            SwitchScene(scene);
        var sky = SceneSky.Get(scene);
        DrawFeeds(scene, sky, physicsAlpha);
        var camera = Camera.Current(scene);
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(sky.FogColor));
            Stats = default;
            return;
        }

        Stats = DrawView(scene, camera, sky, width, height, physicsAlpha, screen: true);
    }

    /// <summary>One view of the scene; the sun's shadow map and edge smoothing are the screen's alone (a mirror has blob shadows).</summary>
    private RenderStats DrawView(Scene scene, Camera camera, SkyMaterial sky, int width, int height, float physicsAlpha, bool screen)
    {
        Sections.Start();
        var view = ViewSetup.From(camera, width / (float)height);
        _static.Refresh(scene, sky);
        CollectDynamic(scene, view, sky, physicsAlpha);
        Sections.Mark(DrawSection.Prepare);

        var stats = new RenderStats();
        bool shadows = screen && Shadows && PrepareShadows();
        (_drawLit, _drawInstanced, _drawPrelit) = shadows
            ? (_litShadowed!, _instancedShadowed!, _prelitShadowed!)
            : (_lit, _instanced, _prelit);
        if (shadows)
            DrawCasters(sky, view, width, height, ref stats);
        Sections.Mark(DrawSection.Casters);
        bool smooth = screen && SmoothEdges && (_smoothing ??= new EdgeSmoothing()).IsValid;
        if (smooth)
            _smoothing!.Begin(width, height);

        Raylib.ClearBackground(RaylibConvert.ToRaylib(sky.FogColor));
        OrderStatic(view, sky);
        // The sky goes behind the opaque world, on the pixels it left empty, so no pixel is painted
        // twice; a see-through surface in that pass mixes with what is behind it, so with one the
        // sky is painted first, as a backdrop.
        bool skyLast = OpaquePassCovers();
        Sections.Mark(DrawSection.Clear);
        if (!skyLast)
            SkyPainter.Paint(sky, view, width, height, _shapes);
        Sections.Mark(DrawSection.Sky);
        _drawLit.SetScene(sky, view.Position, StaticLighting.SunStrength, StaticLighting.AmbientStrength);
        _drawInstanced.SetScene(sky, view.Position, StaticLighting.SunStrength, StaticLighting.AmbientStrength);
        _drawPrelit.SetScene(sky, view.Position, StaticLighting.SunStrength, StaticLighting.AmbientStrength);
        view.Begin();
        DrawStatic(view, ref stats);
        Sections.Mark(DrawSection.Static);
        DrawLists(_active, ref stats);
        Sections.Mark(DrawSection.Moving);
        if (skyLast)
        {
            Blend(true);
            SkyPainter.PaintBehind(sky, view, width, height, _shapes);
        }

        Sections.Mark(DrawSection.Sky);
        if (!shadows)
            DrawShadows(ref stats);
        Sections.Mark(DrawSection.Blobs);
        DrawTransparent(ref stats);
        Sections.Mark(DrawSection.Transparent);
        Blend(true);
        _sparks.Draw(scene, view, ref stats);
        ViewSetup.End();
        Sections.Mark(DrawSection.Sparks);
        if (smooth)
            _smoothing!.End();
        Sections.Mark(DrawSection.Smoothing);
        return stats;
    }

    /// <summary>
    /// The shown cameras with a render target draw into their own textures (made once per camera), one
    /// of them a frame in turn: two mirrors then cost one small extra view a frame, each still refreshed
    /// at half the frame rate.
    /// </summary>
    private void DrawFeeds(Scene scene, SkyMaterial sky, float physicsAlpha)
    {
        var components = scene.Components;
        int shown = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (ShownFeed(components[i]) is not null)
                shown++;
        }

        if (shown == 0)
            return;
        int turn = _feedTurn % shown;
        _feedTurn = (_feedTurn + 1) & 0x3FFFFFFF;
        for (int i = 0; i < components.Count; i++)
        {
            if (ShownFeed(components[i]) is not { RenderTarget: { } size } camera)
                continue;
            bool ready = _feeds.ContainsKey(camera);
            if (turn-- != 0 && ready)
                continue;
            if (!_feeds.TryGetValue(camera, out var target))
            {
                target = Raylib.LoadRenderTexture(Math.Max(size.Width, 8), Math.Max(size.Height, 8));
                _feeds[camera] = target;
            }

            Raylib.BeginTextureMode(target);
            DrawView(scene, camera, sky, target.Texture.Width, target.Texture.Height, physicsAlpha, screen: false);
            Raylib.EndTextureMode();
        }
    }

    /// <summary><paramref name="component"/> as a camera with a render target that is live and shown, else null.</summary>
    private static Camera? ShownFeed(Component component) =>
        component is Camera { RenderTarget: not null } camera && !camera.IsDestroyed && camera.GameObject.ActiveInHierarchy ? camera : null;

    private void ForgetFeeds()
    {
        foreach (var target in _feeds.Values)
            Raylib.UnloadRenderTexture(target);
        _feeds.Clear();
    }

    public void Dispose()
    {
        ForgetFeeds();
        _static.Dispose();
        _meshes.Dispose();
        _lit.Dispose();
        _instanced.Dispose();
        _prelit.Dispose();
        _litShadowed?.Dispose();
        _instancedShadowed?.Dispose();
        _prelitShadowed?.Dispose();
        _shadowMap?.Dispose();
        _depth?.Dispose();
        _smoothing?.Dispose();
        _sparks.Dispose();
        _shapes.Dispose();
        _run.Dispose();
    }

    /// <summary>Makes the shadow pieces the first time they are wanted; false if the driver cannot have them.</summary>
    private bool PrepareShadows()
    {
        if (_shadowMap is null)
        {
            _shadowMap = new ShadowMap();
            _depth = new DepthShader();
            _litShadowed = new LitShader(LitShaderKind.Plain, shadowed: true);
            _instancedShadowed = new LitShader(LitShaderKind.Instanced, shadowed: true);
            _prelitShadowed = new LitShader(LitShaderKind.Prelit, shadowed: true);
        }

        return _shadowMap.IsValid && _depth!.IsValid && _litShadowed!.IsValid && _instancedShadowed!.IsValid && _prelitShadowed!.IsValid;
    }

    /// <summary>
    /// The sun's depth pass: the standing static geometry near the view (buildings, trees, street
    /// furniture; not the broad ground pieces, which only receive) and the moving renderers in view.
    /// </summary>
    private unsafe void DrawCasters(SkyMaterial sky, in ViewSetup view, int width, int height, ref RenderStats stats)
    {
        var map = _shadowMap!;
        var depth = _depth!;
        map.Aim(sky, view);
        map.Begin();
        var batches = _static.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Radius > GroundPieceRadius || !map.Covers(batch.Center, batch.Radius))
                continue;
            if (Vector3.Distance(view.Position, batch.Center) - batch.Radius > batch.Reach)
                continue;
            var pieces = batch.Gpu.Part(0);
            for (int p = 0; p < pieces.Length; p++)
            {
                _run.Draw(pieces[p], depth.Plain, Matrix4x4.Identity);
                stats.DrawCalls++;
            }
        }

        for (int i = 0; i < _active.Count; i++)
        {
            var list = _active[i];
            if (list.Count == 0 || list.Material?.Unlit == true)
                continue;
            var pieces = _meshes.Get(list.Mesh).Part(list.Part);
            bool instanced = InstancingEnabled && list.Count >= InstanceThreshold;
            for (int p = 0; p < pieces.Length; p++)
            {
                if (instanced)
                {
                    fixed (Matrix4x4* transforms = list.Transforms)
                        _run.DrawInstanced(pieces[p], depth.Instanced, transforms, list.Count);
                    stats.DrawCalls++;
                }
                else
                {
                    for (int k = 0; k < list.Count; k++)
                        _run.Draw(pieces[p], depth.Plain, list.Transforms[k]);
                    stats.DrawCalls += list.Count;
                }
            }
        }

        _run.End();
        map.End(width, height);
        _litShadowed!.SetShadows(map);
        _instancedShadowed!.SetShadows(map);
        _prelitShadowed!.SetShadows(map);
    }

    private void SwitchScene(Scene scene)
    {
        _scene = scene;
        ForgetFeeds();
        _static.BeginScene();
        _meshes.Clear();
        // The merge of the new scene collects the old one's garbage; its pictures' textures go at
        // the next switch at the latest.
        _textures.ReleaseUnused();
        _lists.Clear();
        _active.Clear();
        _transparent.Clear();
    }

    /// <summary>The static batches in view, in drawing order (<see cref="StaticBatches.DrawKey"/>): nearer groups first, so the depth test throws away hidden pixels before they are shaded.</summary>
    private void OrderStatic(in ViewSetup view, SkyMaterial sky)
    {
        float farthest = MathF.Min(view.Far, sky.FogEnd);
        var batches = _static.Batches;
        _order.Clear();
        _order.EnsureCapacity(batches.Count);
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            float reach = MathF.Min(farthest, batch.Reach);
            if (Visible(view, reach, batch.Center, batch.Radius) && view.Frustum.Intersects(batch.Bounds))
            {
                var (first, then) = StaticBatches.DrawKey(view.Position, batch);
                _order.Add((first, then, i));
            }
        }

        StaticBatches.SortForDrawing(_order);
        _occlusion.Cull(_order, batches, _static.Occluders, _static.OccluderGroups, view, farthest);
    }

    /// <summary>Every draw of this frame's opaque pass (static batches in view, moving renderers) covers what is behind it.</summary>
    private bool OpaquePassCovers()
    {
        var batches = _static.Batches;
        for (int o = 0; o < _order.Count; o++)
        {
            var batch = batches[_order[o].Index];
            if (!Opacity.Covers(batch.Material, batch.ColoursOpaque, TextureOf(batch.Material)))
                return false;
        }

        for (int i = 0; i < _active.Count; i++)
        {
            var list = _active[i];
            if (list.Count > 0 && !Opacity.Covers(list.Material, list.ColoursOpaque, TextureOf(list.Material)))
                return false;
        }

        return true;
    }

    /// <summary>
    /// The static batches in view, in order. A batch cut into runs draws only the runs in view and,
    /// where it may be left out behind the buildings, not hidden behind them: kept neighbours join
    /// into one range, and what is drawn keeps its order, so every pixel comes out as if all of it were.
    /// </summary>
    private void DrawStatic(in ViewSetup view, ref RenderStats stats)
    {
        var batches = _static.Batches;
        for (int o = 0; o < _order.Count; o++)
        {
            var batch = batches[_order[o].Index];
            var texture = TextureOf(batch.Material);
            Blend(!Opacity.Covers(batch.Material, batch.ColoursOpaque, texture));
            var material = _drawPrelit.Paint(batch.Material, texture);
            var pieces = batch.Gpu.Part(0);
            // Only a batch the buildings can hide is drawn by runs: cut by the view's edges alone,
            // the career's country drew slower in runs than whole (the extra draws and tests ate
            // what its fewer triangles saved).
            if (batch.Runs.Length > 0 && _occlusion.Pictured && OcclusionCulling.MaySkip(batch))
            {
                DrawRuns(batch, pieces, material, view, ref stats);
                continue;
            }

            for (int p = 0; p < pieces.Length; p++)
            {
                _run.Draw(pieces[p], material, Matrix4x4.Identity);
                stats.DrawCalls++;
                stats.StaticDrawCalls++;
                stats.Triangles += pieces[p].TriangleCount;
                stats.StaticTriangles += pieces[p].TriangleCount;
                stats.StaticVertices += pieces[p].VertexCount;
            }
        }
    }

    /// <summary>The runs of a batch that show: in view (tested only for a batch partly in it) and not hidden behind the buildings.</summary>
    private void DrawRuns(StaticBatches.Batch batch, Raylib_cs.Mesh[] pieces, Raylib_cs.Material material, in ViewSetup view, ref RenderStats stats)
    {
        var runs = batch.Runs;
        bool partlyInView = !view.Frustum.Contains(batch.Bounds);
        var joiner = default(RangeJoiner);
        int drawnPiece = -1;
        for (int r = 0; r < runs.Length; r++)
        {
            ref readonly var run = ref runs[r];
            if ((partlyInView && !view.Frustum.Intersects(run.Bounds)) || _occlusion.Hides(run.Bounds))
                continue;
            stats.Triangles += run.IndexCount / 3;
            stats.StaticTriangles += run.IndexCount / 3;
            stats.StaticVertices += run.NewVertices;
            if (joiner.Add(run, out var ready))
                DrawRange(pieces, material, ready, ref drawnPiece, ref stats);
        }

        if (joiner.Finish(out var last))
            DrawRange(pieces, material, last, ref drawnPiece, ref stats);
    }

    /// <summary>One index range of a batch; a later range of the piece just drawn reuses its state.</summary>
    private void DrawRange(Raylib_cs.Mesh[] pieces, Raylib_cs.Material material, (int Piece, int FirstIndex, int IndexCount) range,
        ref int drawnPiece, ref RenderStats stats)
    {
        if (range.Piece == drawnPiece)
            DrawRun.DrawMoreIndices(range.FirstIndex, range.IndexCount);
        else
            _run.DrawRange(pieces[range.Piece], material, Matrix4x4.Identity, range.FirstIndex, range.IndexCount);
        drawnPiece = range.Piece;
        stats.DrawCalls++;
        stats.StaticDrawCalls++;
    }

    private void DrawLists(List<InstanceList> lists, ref RenderStats stats)
    {
        for (int i = 0; i < lists.Count; i++)
            DrawList(lists[i], ref stats);
        _run.End();
    }

    private unsafe void DrawList(InstanceList list, ref RenderStats stats)
    {
        if (list.Count == 0)
            return;
        var pieces = _meshes.Get(list.Mesh).Part(list.Part);
        var texture = TextureOf(list.Material);
        Blend(!Opacity.Covers(list.Material, list.ColoursOpaque, texture));
        bool instanced = InstancingEnabled && list.Count >= InstanceThreshold;
        var material = instanced ? _drawInstanced.Paint(list.Material, texture) : _drawLit.Paint(list.Material, texture);
        for (int p = 0; p < pieces.Length; p++)
        {
            if (instanced)
            {
                fixed (Matrix4x4* transforms = list.Transforms)
                    _run.DrawInstanced(pieces[p], material, transforms, list.Count);
                stats.DrawCalls++;
                stats.Instanced += list.Count;
            }
            else
            {
                for (int k = 0; k < list.Count; k++)
                    _run.Draw(pieces[p], material, list.Transforms[k]);
                stats.DrawCalls += list.Count;
            }

            stats.Triangles += pieces[p].TriangleCount * list.Count;
        }
    }

    /// <summary>
    /// Blending on or off for the draws that follow (Raylib keeps it on); a draw that covers what is
    /// behind it completely draws the same without it, for less (<see cref="Opacity"/>).
    /// </summary>
    private void Blend(bool on)
    {
        if (on == _blending)
            return;
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
        _blending = on;
    }

    private bool _blending = true;

    private void DrawShadows(ref RenderStats stats)
    {
        if (_shadows.Count == 0)
            return;
        Rlgl.DisableDepthMask();
        DrawList(_shadows, ref stats);
        _run.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawTransparent(ref RenderStats stats)
    {
        if (_transparent.Count == 0)
            return;
        Rlgl.DisableDepthMask();
        DrawLists(_transparent, ref stats);
        Rlgl.EnableDepthMask();
    }

    private const float GroundPieceRadius = StaticBatches.GroundPieceRadius;

    private Texture2D TextureOf(Platform.Rendering.Material? material)
    {
        if (material?.CameraFeed is { } feed && _feeds.TryGetValue(feed, out var target))
            return target.Texture;
        return material?.Texture is { } picture ? _textures.ForWorld(picture) : TextureCache.White;
    }

    private static bool Visible(in ViewSetup view, float farthest, Vector3 center, float radius) =>
        Vector3.DistanceSquared(center, view.Position) <= (farthest + radius) * (farthest + radius)
        && view.Frustum.Intersects(center, radius);
}

/// <summary>Counts of one frame's drawing.</summary>
internal struct RenderStats
{
    public int DrawCalls;
    public int Triangles;

    /// <summary>Of <see cref="Triangles"/>, those of the merged static geometry.</summary>
    public int StaticTriangles;

    /// <summary>Of <see cref="DrawCalls"/>, those of the merged static geometry in the view (the sun's depth pass not counted).</summary>
    public int StaticDrawCalls;

    /// <summary>Vertices of the merged static geometry drawn in the view.</summary>
    public int StaticVertices;
    public int Instanced;
    public int Renderers;
}
