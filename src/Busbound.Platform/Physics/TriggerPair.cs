namespace Busbound.Platform.Physics;

/// <summary>A trigger and a collider overlapping during a step.</summary>
internal readonly record struct TriggerPair(long Key, Collider A, Collider B);
