using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Platform.UI;

/// <summary>
/// Where a UI element sits, in units of the 1280×720 reference canvas. The anchors are fractions of
/// the parent rectangle (0,0 top-left, 1,1 bottom-right); <see cref="Offset"/> moves the element from
/// its anchor point and <see cref="Size"/> is its size where the anchors meet. Stretching anchors
/// (min ≠ max) add the parent's span between them to the size.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element placed on the anchor: (0,0) its top-left, (0.5,0.5) its centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>The element's rectangle in reference units, worked out from its parents.</summary>
    public RectangleF Resolve(RectangleF parent)
    {
        float x0 = parent.X + (parent.Width * AnchorMin.X);
        float y0 = parent.Y + (parent.Height * AnchorMin.Y);
        float x1 = parent.X + (parent.Width * AnchorMax.X);
        float y1 = parent.Y + (parent.Height * AnchorMax.Y);
        float width = (x1 - x0) + Size.X;
        float height = (y1 - y0) + Size.Y;
        float left = x0 + Offset.X - ((width - (x1 - x0)) * Pivot.X);
        float top = y0 + Offset.Y - ((height - (y1 - y0)) * Pivot.Y);
        return new RectangleF(left, top, width, height);
    }

    /// <summary>This element's rectangle in the reference canvas, through every parent with a rect.</summary>
    public RectangleF ScreenRect()
    {
        var parentRect = Canvas.ReferenceRect;
        var parent = GameObject.Parent;
        while (parent is not null)
        {
            var rect = parent.GetComponent<UiRect>();
            if (rect is not null)
            {
                parentRect = rect.ScreenRect();
                break;
            }

            parent = parent.Parent;
        }

        return Resolve(parentRect);
    }

    public static UiRect At(GameObject target, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = target.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.Offset = offset;
        rect.Size = size;
        return rect;
    }

    public static UiRect Fill(GameObject target)
    {
        var rect = target.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = Vector2.Zero;
        return rect;
    }
}

/// <summary>A rectangle with float edges (System.Drawing's is not in the base library we use).</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
