using Busbound.Platform.Core;

namespace Busbound.Platform.Rendering;

/// <summary>
/// A view into the scene. Of the cameras whose objects are shown, the host draws through the one
/// highest in <see cref="Depth"/>; on a tie, the one shown last.
/// </summary>
public sealed class Camera : Component
{
    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 800f;

    /// <summary>The renderer layers this camera draws, one bit per layer (all by default).</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>Whether this camera draws a renderer on <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => (CullingMask & (1u << layer)) != 0;

    /// <summary>
    /// Renders into a picture of this size (width, height in pixels) instead of the screen, for a
    /// material to show (<see cref="Material.CameraFeed"/>): a mirror. Such a camera is never the
    /// screen's. Null: an ordinary camera.
    /// </summary>
    public (int Width, int Height)? RenderTarget { get; set; }

    /// <summary>When the camera's object was last shown, in its scene's order, for breaking ties in depth.</summary>
    public long ShownOrder { get; private set; }

    protected override void OnAttached()
    {
        if (GameObject.ActiveInHierarchy)
            ShownOrder = GameObject.Scene.NextShownOrder();
    }

    internal override void HierarchyActiveChanged(bool active)
    {
        if (active)
            ShownOrder = GameObject.Scene.NextShownOrder();
    }

    /// <summary>The camera to draw through among <paramref name="scene"/>'s shown cameras, or none. A pure query.</summary>
    public static Camera? Current(Scene scene)
    {
        Camera? best = null;
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Camera camera || camera.IsDestroyed)
                continue;
            if (!camera.GameObject.ActiveInHierarchy || camera.RenderTarget is not null)
                continue;
            if (best is null || camera.Depth > best.Depth
                || (camera.Depth == best.Depth && camera.ShownOrder > best.ShownOrder))
                best = camera;
        }

        return best;
    }
}
