/*
 * Computes a wanted position and a look point each frame, either behind the target or on a circle
 * round the origin, then eases towards the position. The Orbit flag selects the mode and is also
 * flipped from outside by the on-screen button.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Input;

namespace Busbound.Desktop.Showcase;

/// <summary>Follows the bus from behind and above; the camera key or button swaps to a slow orbit of the town.</summary>
internal sealed class ShowcaseCamera : Behaviour
{
    public Transform? Target { get; set; }

    public bool Orbit { get; set; }

    /// <summary>
    /// False until the first placement, which jumps straight to the target; later mode changes
    /// glide.
    /// </summary>
    private bool _placed;
    private float _orbitAngle = 0.6f;

    protected override void LateUpdate()
    {
        if (Target is null)
            return;
        if (Input.WasPressed(GameAction.SwitchCamera))
            Orbit = !Orbit;
        float dt = Clock.UnscaledDeltaTime;
        Vector3 desired;
        Vector3 look;
        if (Orbit)
        {
            // At 0.08 rad a second a full circle takes about 79 seconds.
            _orbitAngle += dt * 0.08f;
            desired = new Vector3(MathF.Cos(_orbitAngle) * 140f, 70f, MathF.Sin(_orbitAngle) * 140f);
            look = new Vector3(0, 4, 0);
        }
        else
        {
            var forward = Target.Forward;
            desired = Target.Position - (forward * 17f) + new Vector3(0, 6.5f, 0) + (Target.Right * 3f);
            look = Target.Position + (forward * 6f) + new Vector3(0, 1.5f, 0);
        }

        // The exponential makes easing independent of frame rate: a 1/60 s frame covers about 4.9%
        // of the gap, and two half frames cover the same as one whole.
        float blend = _placed ? 1f - MathF.Exp(-dt * 3f) : 1f;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, desired, blend);
        Transform.LookAt(look);
    }
}
