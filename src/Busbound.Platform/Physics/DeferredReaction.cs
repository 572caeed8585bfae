using Busbound.Platform.Core;

namespace Busbound.Platform.Physics;

/// <summary>A reaction raised before its behaviour's start step, kept until the behaviour has started.</summary>
internal readonly record struct DeferredReaction(Behaviour Behaviour, PhysicsEventKind Kind, Collider Self, Collider Other, Collision? Collision);
