using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>This frame's placements of one mesh part in one material, kept from frame to frame so
/// collecting them allocates nothing once the arrays have grown.</summary>
internal sealed class InstanceList
{
    public InstanceList(Mesh mesh, int part, Material? material)
    {
        Mesh = mesh;
        Part = part;
        Material = material;
        ColoursOpaque = Opacity.ColoursOpaque(mesh);
    }

    /// <summary>No vertex of the mesh is coloured see-through (<see cref="Opacity"/>).</summary>
    public bool ColoursOpaque { get; }

    public Mesh Mesh { get; }

    public int Part { get; }

    public Material? Material { get; }

    /// <summary>Placements in Raylib's matrix layout.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];

    public int Count { get; private set; }

    /// <summary>Shown renderers with this mesh and material this frame, in view or not.</summary>
    public int Shown { get; set; }

    public void Add(in Matrix4x4 raylibTransform)
    {
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }

        Transforms[Count++] = raylibTransform;
    }

    public void Reset() => Count = 0;

    /// <summary>Grows the array to hold every shown copy, so turning the camera never allocates.</summary>
    public void ReserveForShown()
    {
        if (Shown > Transforms.Length)
        {
            var grown = new Matrix4x4[Math.Max(Shown, Transforms.Length * 2)];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }

        Shown = 0;
    }
}
