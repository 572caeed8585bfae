using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Modes.M3;

/// <summary>
/// The slow-motion camera: from beside the bus's flight, a little behind and above, looking at the
/// bus. The side and the direction of travel are taken when it is shown and kept for the shot, so
/// the frame stays steady however the bus turns in the air.
/// </summary>
public sealed class SideCamera : Behaviour
{
    private Vector3 _along = Vector3.UnitZ;
    private Vector3 _side = Vector3.UnitX;

    /// <summary>Scene: what the camera frames.</summary>
    public GameObject? Target { get; set; }

    public float Distance { get; set; } = 23f;

    public float Height { get; set; } = 5f;

    public float Behind { get; set; } = 7f;

    protected override void OnEnable()
    {
        if (Target is null)
            return;
        var forward = Target.Transform.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        _along = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        // The bus's left-hand side (the world's +X when facing +Z): the side the sun lights.
        _side = new Vector3(_along.Z, 0, -_along.X);
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Target is null)
            return;
        var bus = Target.Transform.Position;
        var eye = bus + (_side * Distance) + (Vector3.UnitY * Height) - (_along * Behind);
        Transform.Position = eye;
        Transform.LookAt(bus + (Vector3.UnitY * 1.5f) + (_along * 4f));
    }
}
