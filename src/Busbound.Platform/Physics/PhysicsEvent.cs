namespace Busbound.Platform.Physics;

/// <summary>One reaction waiting to be dispatched after its step, naming both sides.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B);
