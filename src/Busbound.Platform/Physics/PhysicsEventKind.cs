namespace Busbound.Platform.Physics;

/// <summary>The reactions a physics step can raise on the behaviours of the two sides.</summary>
internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
