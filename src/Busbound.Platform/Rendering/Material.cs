using Busbound.Platform.UI;

namespace Busbound.Platform.Rendering;

/// <summary>How a surface looks: a base colour, an optional picture, and light of its own.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>A generated texture, mapped by the mesh's UVs.</summary>
    public Picture? Texture { get; set; }

    /// <summary>Shows what this camera (one with a <see cref="Camera.RenderTarget"/>) sees, in place of <see cref="Texture"/>.</summary>
    public Camera? CameraFeed { get; set; }

    /// <summary>Light the surface gives off regardless of the sun (lamps, markers, screens).</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>Unlit surfaces ignore the sun and fog (the sky dome, UI in the world).</summary>
    public bool Unlit { get; set; }

    public override string ToString() => Name;
}
