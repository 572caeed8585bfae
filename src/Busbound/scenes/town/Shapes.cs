using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Town;

/// <summary>Town pieces that the shared mesh builder has no single call for.</summary>
public static class Shapes
{
    /// <summary>Segments in each rounded corner of a kerbed slab.</summary>
    public const int KerbCornerSteps = 5;

    /// <summary>
    /// A slab with rounded corners between <paramref name="min"/> and <paramref name="max"/> (x, z),
    /// from <paramref name="bottom"/> up to <paramref name="top"/>: a kerbed block of pavement or a lawn.
    /// </summary>
    public static void RoundedSlab(MeshBuilder b, Vector2 min, Vector2 max, float radius, float bottom, float top,
        Color topColor, Color sideColor, int cornerSteps = KerbCornerSteps)
    {
        var outline = RoundedOutline(min, max, radius, cornerSteps);
        var topFace = new Vector3[outline.Count];
        for (int i = 0; i < outline.Count; i++)
            topFace[i] = new Vector3(outline[i].X, top, outline[i].Y);
        UpFace(b, topFace, topColor);
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            // Walk the outline the other way round for the sides so they face outwards.
            OutwardQuad(b, p, q, bottom, top, (min + max) * 0.5f, sideColor);
        }
    }

    /// <summary>The corners of a rounded rectangle, in the order that makes an upward face.</summary>
    public static List<Vector2> RoundedOutline(Vector2 min, Vector2 max, float radius, int cornerSteps)
    {
        radius = MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) / 2f);
        var centres = new[]
        {
            new Vector2(max.X - radius, max.Y - radius),
            new Vector2(min.X + radius, max.Y - radius),
            new Vector2(min.X + radius, min.Y + radius),
            new Vector2(max.X - radius, min.Y + radius),
        };
        var outline = new List<Vector2>(4 * (cornerSteps + 1));
        for (int c = 0; c < 4; c++)
        {
            for (int k = 0; k <= cornerSteps; k++)
            {
                float a = (c * MathF.PI / 2f) + (k * (MathF.PI / 2f) / cornerSteps);
                outline.Add(centres[c] + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
            }
        }

        return outline;
    }

    /// <summary>Adds a flat face that must look up, whichever way its corners were listed.</summary>
    public static void UpFace(MeshBuilder b, Vector3[] corners, Color color)
    {
        if (MeshBuilder.FaceNormal(corners).Y < 0f)
            Array.Reverse(corners);
        b.Face(corners, color);
    }

    /// <summary>An upright quad from ground point <paramref name="p"/> to <paramref name="q"/>, facing away from <paramref name="inside"/>.</summary>
    public static void OutwardQuad(MeshBuilder b, Vector2 p, Vector2 q, float bottom, float top, Vector2 inside, Color color)
    {
        Span<Vector3> quad =
        [
            new(p.X, bottom, p.Y), new(p.X, top, p.Y), new(q.X, top, q.Y), new(q.X, bottom, q.Y),
        ];
        var normal = MeshBuilder.FaceNormal(quad);
        var middle = (p + q) * 0.5f;
        if (Vector2.Dot(new Vector2(normal.X, normal.Z), middle - inside) < 0f)
            quad.Reverse();
        b.Face(quad, color);
    }

    /// <summary>A box standing on the ground at (x, z), turned by <paramref name="yawDegrees"/>.</summary>
    public static void StandingBox(MeshBuilder b, Vector3 footCentre, Vector3 size, float yawDegrees, Color color)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        b.Box(footCentre + new Vector3(0, size.Y / 2f, 0), size, rotation, color);
    }
}
