using Busbound.Platform.Core;
using Busbound.Platform.UI;

namespace Busbound.Desktop.UI;

/// <summary>
/// Works out what the UI shows and where, without drawing: every shown canvas, lowest
/// <see cref="Canvas.SortOrder"/> first (scene order on a tie), each element after its parent.
/// The same pass gives the pointer its targets, so a click goes to what was painted on top.
/// </summary>
internal sealed class UiLayoutPass
{
    private readonly List<(Canvas Canvas, int Index)> _canvases = [];

    public List<UiItem> Items { get; } = [];

    /// <summary>Buttons and pointer-blocking images, bottom first.</summary>
    public List<HitRegion> Regions { get; } = [];

    public void Run(Scene scene, UiLayout layout)
    {
        Items.Clear();
        Regions.Clear();
        CollectCanvases(scene);
        for (int i = 0; i < _canvases.Count; i++)
            Visit(_canvases[i].Canvas.GameObject, layout.Root, 1f, 1f, i);
    }

    /// <summary>The button the pointer lands on, or null; <paramref name="blocked"/> when a blocking image is on top.</summary>
    public static Button? TopButtonAt(List<HitRegion> regions, System.Numerics.Vector2 pointer, out bool blocked)
    {
        for (int i = regions.Count - 1; i >= 0; i--)
        {
            var region = regions[i];
            if (!region.Rect.Contains(pointer))
                continue;
            blocked = region.Button is null;
            return region.Button;
        }

        blocked = false;
        return null;
    }

    private void CollectCanvases(Scene scene)
    {
        _canvases.Clear();
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas canvas && !canvas.IsDestroyed && canvas.GameObject.ActiveInHierarchy)
                _canvases.Add((canvas, i));
        }

        // Insertion sort keeps equal sort orders in scene order and, unlike List.Sort with a
        // comparer, allocates nothing.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private static int Compare((Canvas Canvas, int Index) x, (Canvas Canvas, int Index) y)
    {
        int order = x.Canvas.SortOrder.CompareTo(y.Canvas.SortOrder);
        return order != 0 ? order : x.Index.CompareTo(y.Index);
    }

    private void Visit(GameObject obj, RectangleF parent, float fade, float opacity, int rank)
    {
        var rect = obj.GetComponent<UiRect>()?.Resolve(parent) ?? parent;
        var button = obj.GetComponent<Button>();
        if (button is { Interactable: false })
            fade *= 0.5f;
        if (obj.GetComponent<UiOpacity>() is { } faded)
            opacity *= faded.Alpha;
        var image = obj.GetComponent<UiImage>();
        var label = obj.GetComponent<TextLabel>();
        // Faded right out: nothing to paint, but a button still takes its clicks below.
        if ((image is not null || button is not null || label is { Text.Length: > 0 }) && opacity > 0.004f)
            Items.Add(new UiItem(rect, fade, image, button, label is { Text.Length: > 0 } ? label : null, opacity));

        if (button is not null)
            Regions.Add(new HitRegion(rect, button, rank));
        else if (image is { BlocksPointer: true })
            Regions.Add(new HitRegion(rect, null, rank));

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && !children[i].IsDestroyed)
                Visit(children[i], rect, fade, opacity, rank);
        }
    }
}
