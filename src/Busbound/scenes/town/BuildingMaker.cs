using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Town;

/// <summary>
/// Low-poly town buildings: a coloured block with a band of windows on every floor, a roof edge,
/// now and then a shop awning on the street side and plant on the roof.
/// </summary>
public static class BuildingMaker
{
    public const float FloorHeight = 3.2f;

    /// <summary>
    /// Adds a building whose footprint spans <paramref name="min"/> to <paramref name="max"/> (x, z);
    /// <paramref name="street"/> is the unit direction from the building toward its street;
    /// <paramref name="bands"/> collects the building's window bands, drawn by <see cref="AddWindows"/>
    /// once every building of the block stands, so that the bands a neighbour hides are left out.
    /// </summary>
    public static void Add(MeshBuilder b, Vector2 min, Vector2 max, float height, Vector2 street, GameRandom random,
        List<WindowBand> bands)
    {
        var wall = TownPalette.Walls[random.Range(0, TownPalette.Walls.Length)];
        var size = new Vector3(max.X - min.X, height, max.Y - min.Y);
        var centre = new Vector3((min.X + max.X) / 2f, 0, (min.Y + max.Y) / 2f);
        b.Box(centre + new Vector3(0, height / 2f, 0), size, wall);
        // A roof edge a shade darker than the walls, and sometimes a plant room on top.
        b.Box(centre + new Vector3(0, height + 0.3f, 0), new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f), wall.Lerp(Color.Black, 0.18f));
        b.Box(centre + new Vector3(0, height + 0.02f, 0), new Vector3(size.X - 0.6f, 0.08f, size.Z - 0.6f), TownPalette.Roof);
        if (random.Value() < 0.5)
        {
            var room = new Vector3(MathF.Min(6f, size.X * 0.4f), 2.2f, MathF.Min(5f, size.Z * 0.4f));
            b.Box(centre + new Vector3((float)(random.Value() - 0.5) * size.X * 0.3f, height + 1.1f, 0), room, new Color(170, 170, 168));
        }

        int floors = Math.Max(1, (int)(height / FloorHeight));
        bool shop = random.Value() < 0.55;
        for (int f = shop ? 1 : 0; f < floors; f++)
        {
            float y = (f * FloorHeight) + 1.7f;
            if (y + 0.7f > height - 0.4f)
                break;
            bands.Add(new WindowBand(centre, size, y, 1.3f));
        }

        if (shop)
            ShopFront(b, centre, size, street, TownPalette.Awnings[random.Range(0, TownPalette.Awnings.Length)]);
    }

    /// <summary>
    /// Draws the window bands of a block's buildings. A wall that looks at another building's wall
    /// across a narrow gap, with the neighbour rising above the band, gets no band there: from the
    /// street it cannot be seen, and the town is mostly windows.
    /// </summary>
    public static void AddWindows(MeshBuilder b, List<WindowBand> bands, List<(Vector3 Centre, Vector3 Size)> buildings)
    {
        foreach (var band in bands)
            Band(b, band, buildings);
    }

    /// <summary>A band of glass round the walls at the band's height, cut into windows by mullions.</summary>
    private static void Band(MeshBuilder b, WindowBand band, List<(Vector3 Centre, Vector3 Size)> buildings)
    {
        // Only the faces that look out are drawn: a band is a flat sheet just off the wall.
        const float Out = 0.04f;
        const float Spacing = 3.2f;
        var mullion = new Color(220, 220, 214);
        var (centre, size, y, bandHeight) = (band.Centre, band.Size, band.Y, band.Height);
        for (int side = 0; side < 4; side++)
        {
            var normal = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var along = new Vector3(MathF.Abs(normal.Z), 0, MathF.Abs(normal.X));
            float half = MathF.Abs(normal.X) > 0.5f ? size.Z / 2f : size.X / 2f;
            float depth = MathF.Abs(normal.X) > 0.5f ? size.X / 2f : size.Z / 2f;
            var face = new Vector3(centre.X, y, centre.Z) + (normal * (depth + Out));
            if (Hidden(face, normal, along, half - 0.6f, y + (bandHeight / 2f), buildings))
                continue;
            Sheet(b, face, normal, along, half - 0.6f, bandHeight / 2f, TownPalette.Glass);
            for (float t = -half + Spacing; t < half - 0.6f; t += Spacing)
                Sheet(b, face + (along * t) + (normal * 0.02f), normal, along, 0.09f, bandHeight / 2f, mullion);
        }
    }

    /// <summary>True when a building stands just in front of the band, wider than it and above its top.</summary>
    private static bool Hidden(Vector3 face, Vector3 normal, Vector3 along, float halfWidth, float top,
        List<(Vector3 Centre, Vector3 Size)> buildings)
    {
        const float Gap = 3f;
        foreach (var (c, s) in buildings)
        {
            if (s.Y < top + 0.5f)
                continue;
            // The neighbour's near wall, measured out from the face, and its span along the face.
            float near = Vector3.Dot(c - face, normal) - (MathF.Abs(Vector3.Dot(s, normal)) / 2f);
            if (near < 0f || near > Gap)
                continue;
            float middle = Vector3.Dot(c - face, along);
            float reach = MathF.Abs(Vector3.Dot(s, along)) / 2f;
            if (middle - reach <= -halfWidth && middle + reach >= halfWidth)
                return true;
        }

        return false;
    }

    /// <summary>A flat rectangle facing <paramref name="normal"/>, <paramref name="halfWidth"/> along <paramref name="along"/>.</summary>
    private static void Sheet(MeshBuilder b, Vector3 centre, Vector3 normal, Vector3 along, float halfWidth, float halfHeight, Color color)
    {
        var w = along * halfWidth;
        var h = Vector3.UnitY * halfHeight;
        Span<Vector3> corners = [centre - w - h, centre + w - h, centre + w + h, centre - w + h];
        if (Vector3.Dot(MeshBuilder.FaceNormal(corners), normal) < 0f)
            corners.Reverse();
        b.Face(corners, color);
    }

    private static void ShopFront(MeshBuilder b, Vector3 centre, Vector3 size, Vector2 street, Color awning)
    {
        var face = new Vector3(street.X * size.X / 2f, 0, street.Y * size.Z / 2f);
        float along = MathF.Abs(street.X) > 0.5f ? size.Z : size.X;
        var alongSize = MathF.Abs(street.X) > 0.5f ? new Vector3(0.08f, 2.2f, along - 1.6f) : new Vector3(along - 1.6f, 2.2f, 0.08f);
        b.Box(centre + face + new Vector3(street.X * 0.05f, 1.4f, street.Y * 0.05f), alongSize, new Color(120, 160, 190));
        var awningSize = MathF.Abs(street.X) > 0.5f ? new Vector3(1.4f, 0.2f, along - 1f) : new Vector3(along - 1f, 0.2f, 1.4f);
        b.Box(centre + face + new Vector3(street.X * 0.7f, 2.9f, street.Y * 0.7f), awningSize, awning);
    }
}
