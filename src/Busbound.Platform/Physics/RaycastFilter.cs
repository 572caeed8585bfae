namespace Busbound.Platform.Physics;

/// <summary>
/// What a ray cast may see. The default sees every solid collider on every layer and skips triggers.
/// </summary>
public readonly record struct RaycastFilter
{
    /// <summary>Bit n set: colliders on layer n are not seen.</summary>
    public int IgnoreLayers { get; init; }

    /// <summary>Triggers are seen too (they are skipped by default).</summary>
    public bool IncludeTriggers { get; init; }

    /// <summary>Colliders of this body are not seen (a vehicle's wheels looking for the road).</summary>
    public Rigidbody? IgnoreBody { get; init; }

    /// <summary>Loose bodies (dynamic ones) are not seen: only static geometry and kinematic platforms.
    /// Wheels that stood on loose boxes would ride up on them.</summary>
    public bool IgnoreDynamicBodies { get; init; }
}
