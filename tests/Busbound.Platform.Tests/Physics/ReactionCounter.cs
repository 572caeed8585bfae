/*
 * Adds enters and leaves into the same tally, so one pass through one trigger leaves Triggers at
 * 2; stays are not counted.
 */
using Busbound.Platform.Core;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Tests.Physics;

/// <summary>Counts the physics reactions its object receives, allocating nothing (for tests that count bytes).</summary>
internal sealed class ReactionCounter : Behaviour
{
    public int Collisions { get; private set; }

    public int Triggers { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => Triggers++;

    protected internal override void OnTriggerExit(Collider other) => Triggers++;

    /// <summary>
    /// Reading GameObject brings that access into the bytes a test measures; a collision without an
    /// object adds nothing.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) => Collisions += collision.GameObject is null ? 0 : 1;

    protected internal override void OnCollisionExit(Collision collision) => Collisions += collision.GameObject is null ? 0 : 1;
}
