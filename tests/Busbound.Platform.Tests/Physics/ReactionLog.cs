/*
 * Keeps the reactions in the order they arrive, so a test can check their sequence as well as
 * count them. Tests may clear the list midway to look only at what comes later.
 */
using Busbound.Platform.Core;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Tests.Physics;

/// <summary>Writes every physics reaction its object receives, as "Kind:OtherName".</summary>
internal sealed class ReactionLog : Behaviour
{
    public List<string> Events { get; } = [];

    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.GameObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);

    /// <summary>
    /// Collision entries also carry the tag, as in "CollisionEnter:Wall#Stone", and Count matches
    /// the whole text.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) => Events.Add("CollisionEnter:" + collision.GameObject.Name + "#" + collision.Tag);

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.GameObject.Name + "#" + collision.Tag);
}
