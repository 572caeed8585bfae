using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;

namespace Busbound.Scenes.Models;

/// <summary>
/// The parts of a built bus that other code reaches for: the root (origin at ground level in the
/// middle of the bus, +Z forward), the body renderer that takes the paint, the four wheels (front
/// left, front right, rear left, rear right; each spins about its own X axis), and the door with its
/// animator ("Open" flag).
/// </summary>
public sealed class BusModelParts
{
    internal BusModelParts(GameObject root, MeshRenderer body, GameObject[] wheels, GameObject door, Animator doorAnimator)
    {
        Root = root;
        Body = body;
        Wheels = wheels;
        Door = door;
        DoorAnimator = doorAnimator;
    }

    public GameObject Root { get; }

    /// <summary>The painted shell; replace its material to repaint the bus.</summary>
    public MeshRenderer Body { get; }

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<GameObject> Wheels { get; }

    public GameObject Door { get; }

    /// <summary>Set "Open" to true to open the door, false to close it.</summary>
    public Animator DoorAnimator { get; }

    /// <summary>Paints the body with <paramref name="paint"/> (what the level does with the chosen bus).</summary>
    public void Paint(Material paint) => Body.Material = paint;
}
