using Busbound.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Busbound.Platform.Physics;

/// <summary>
/// Collision bookkeeping (Jitter reports shape pairs; we raise one enter and one exit per pair of
/// bodies) and trigger overlaps, found by testing each moving body's shapes against the triggers
/// near it. Jitter itself never pairs a kinematic body with a static or kinematic one, so triggers
/// cannot rely on its contacts.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    // Sized up front for a busy scene: a list that first grows in a drive is a frame that allocates.
    private const int ReservedPairs = 64;
    private readonly Dictionary<long, ContactEntry> _contacts = new(ReservedPairs);
    private readonly List<long> _keyScratch = new(ReservedPairs);
    private readonly List<PhysicsEvent> _events = new(ReservedPairs);
    private readonly List<DeferredReaction> _deferred = new(ReservedPairs);
    private readonly List<DeferredReaction> _deferredNow = new(ReservedPairs);
    private readonly List<IDynamicTreeProxy> _proxies = new(ReservedPairs);
    private List<TriggerPair> _pairs = new(ReservedPairs);
    private List<TriggerPair> _previousPairs = new(ReservedPairs);
    private HashSet<long> _pairKeys = new(ReservedPairs);
    private HashSet<long> _previousPairKeys = new(ReservedPairs);

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static int OwnerId(RigidBody body) => body.Tag switch
    {
        Rigidbody rb => rb.PhysicsId,
        Collider c => c.PhysicsId,
        _ => 0,
    };

    private void OnBeginCollide(Arbiter arbiter) => NoteContact(arbiter, +1);

    private void OnEndCollide(Arbiter arbiter) => NoteContact(arbiter, -1);

    /// <summary>
    /// Jitter raises contact changes in the order of its pair hash set, whose hashing is seeded anew
    /// in every process: the same drive would see a step's contacts begin in another order in the
    /// next run (and so, on a body touching two colliders at once, another collider named in its
    /// reaction). The changes of a step are kept and counted after it, in an order of their own.
    /// </summary>
    private void NoteContact(Arbiter arbiter, int change)
    {
        // Jitter raises the event on both bodies; count it once.
        if (_countedArbiter == arbiter && _countedChange == change && _countedStep == StepCount)
            return;
        _countedArbiter = arbiter;
        _countedChange = change;
        _countedStep = StepCount;
        int idA = OwnerId(arbiter.Body1);
        int idB = OwnerId(arbiter.Body2);
        if (idA == 0 || idB == 0)
            return;
        var key = arbiter.Handle.Data.Key;
        // A still body is its collider's; a rigid body's shapes are looked up by number when counted.
        var noted = new ContactChange(PairKey(idA, idB), key.Key1, key.Key2, change, arbiter.Body1.Tag as Collider, arbiter.Body2.Tag as Collider);
        if (_stepping)
            _stepChanges.Add(noted);
        else
            CountContact(noted);
    }

    /// <summary>Counts the contact changes of the step just taken: ends first (Jitter ends a step's broken contacts before it begins new ones), each kind by its shapes.</summary>
    private void CountStepContacts()
    {
        if (_stepChanges.Count == 0)
            return;
        _stepChanges.Sort(ByChangeOrder);
        for (int i = 0; i < _stepChanges.Count; i++)
            CountContact(_stepChanges[i]);
        _stepChanges.Clear();
    }

    private void CountContact(ContactChange noted)
    {
        long key = noted.PairKey;
        _contacts.TryGetValue(key, out var entry);
        if (noted.Change > 0)
        {
            if (entry.Count == 0)
            {
                if ((noted.Still1 ?? OwnerOf(noted.Shape1)) is not { } ca || (noted.Still2 ?? OwnerOf(noted.Shape2)) is not { } cb)
                    return;
                entry.A = ca;
                entry.B = cb;
                _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, ca, cb));
            }

            entry.Count++;
            _contacts[key] = entry;
            return;
        }

        if (entry.Count == 0)
            return;
        entry.Count--;
        if (entry.Count > 0)
        {
            _contacts[key] = entry;
            return;
        }

        _contacts.Remove(key);
        _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, entry.A, entry.B));
    }

    private Arbiter? _countedArbiter;
    private int _countedChange;
    private long _countedStep = -1;
    private readonly List<ContactChange> _stepChanges = new(ReservedPairs);

    // Made with the class: a method group's cached delegate would be made at its first use, in a drive.
    private static readonly Comparison<ContactChange> ByChangeOrder = ContactChange.Compare;

    private bool _stepping;

    /// <summary>A body leaves the world: its contacts end without reactions.</summary>
    private void ForgetOwner(int ownerId)
    {
        _keyScratch.Clear();
        foreach (var key in _contacts.Keys)
        {
            if ((int)(key >> 32) == ownerId || (int)(key & 0xffffffff) == ownerId)
                _keyScratch.Add(key);
        }

        for (int i = 0; i < _keyScratch.Count; i++)
            _contacts.Remove(_keyScratch[i]);
    }

    /// <summary>A collider leaves the world: its trigger overlaps end without reactions.</summary>
    private void ForgetCollider(Collider c)
    {
        for (int i = _previousPairs.Count - 1; i >= 0; i--)
        {
            var pair = _previousPairs[i];
            if (pair.A == c || pair.B == c)
            {
                _previousPairKeys.Remove(pair.Key);
                _previousPairs.RemoveAt(i);
            }
        }

        for (int i = _events.Count - 1; i >= 0; i--)
        {
            if (_events[i].A == c || _events[i].B == c)
                _events.RemoveAt(i);
        }
    }

    private void DetectTriggers()
    {
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
        (_previousPairKeys, _pairKeys) = (_pairKeys, _previousPairKeys);
        _pairs.Clear();
        _pairKeys.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is null)
                continue;
            for (int c = 0; c < rb.Colliders.Count; c++)
            {
                var mine = rb.Colliders[c];
                for (int s = 0; s < mine.Shapes.Count; s++)
                {
                    if (mine.Shapes[s].RigidBody == rb.Body)
                        FindTriggersAround(mine, mine.Shapes[s]);
                }

                for (int p = 0; p < mine.Proxies.Count; p++)
                    FindAroundMovingTrigger(mine.Proxies[p]);
            }
        }

        for (int i = 0; i < _previousPairs.Count; i++)
        {
            if (!_pairKeys.Contains(_previousPairs[i].Key))
                _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, _previousPairs[i].A, _previousPairs[i].B));
        }

        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            var kind = _previousPairKeys.Contains(pair.Key) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
            _events.Add(new PhysicsEvent(kind, pair.A, pair.B));
        }
    }

    /// <summary>Triggers (still or moving) that a moving body's solid shape overlaps.</summary>
    private void FindTriggersAround(Collider mine, RigidBodyShape shape)
    {
        _proxies.Clear();
        var sink = new ProxySink(_proxies);
        var box = shape.WorldBoundingBox;
        _triggerTree.Query(ref sink, box);
        var body = shape.RigidBody;
        for (int p = 0; p < _proxies.Count; p++)
        {
            if (_proxies[p] is not TriggerProxy trigger || trigger.Body == body)
                continue;
            // The tree answers with padded boxes; the exact boxes rule out most near misses cheaply.
            var triggerBox = trigger.WorldBoundingBox;
            if (JBoundingBox.Disjoint(box, triggerBox))
                continue;
            TestPair(mine, shape, body.Orientation, body.Position, trigger.Collider, trigger.Shape, trigger.Orientation, trigger.Position);
        }
    }

    /// <summary>What a trigger riding on a moving body overlaps: still solid geometry, and other triggers.</summary>
    private void FindAroundMovingTrigger(TriggerProxy trigger)
    {
        _proxies.Clear();
        var sink = new ProxySink(_proxies);
        var box = trigger.WorldBoundingBox;
        _world.DynamicTree.Query(ref sink, box);
        for (int p = 0; p < _proxies.Count; p++)
        {
            // Moving solids find this trigger themselves; here only static geometry is left.
            if (_proxies[p] is not RigidBodyShape other || other.RigidBody.Tag is not Collider owner)
                continue;
            var b = other.RigidBody;
            TestPair(trigger.Collider, trigger.Shape, trigger.Orientation, trigger.Position, owner, other, b.Orientation, b.Position);
        }

        _proxies.Clear();
        sink = new ProxySink(_proxies);
        _triggerTree.Query(ref sink, box);
        for (int p = 0; p < _proxies.Count; p++)
        {
            if (_proxies[p] is not TriggerProxy near || near == trigger || (near.Body is not null && near.Body == trigger.Body))
                continue;
            TestPair(trigger.Collider, trigger.Shape, trigger.Orientation, trigger.Position, near.Collider, near.Shape, near.Orientation, near.Position);
        }
    }

    private void TestPair(Collider mine, RigidBodyShape shape, JQuaternion orientationA, JVector positionA,
        Collider theirs, RigidBodyShape other, JQuaternion orientationB, JVector positionB)
    {
        long key = PairKey(mine.PhysicsId, theirs.PhysicsId);
        if (_pairKeys.Contains(key))
            return;
        if (!NarrowPhase.Overlap(shape, other, orientationA, orientationB, positionA, positionB))
            return;
        _pairKeys.Add(key);
        _pairs.Add(new TriggerPair(key, mine, theirs));
    }

    private void Dispatch()
    {
        DispatchDeferred();
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!IsLive(e.A) || !IsLive(e.B))
                continue;
            Deliver(e.Kind, e.A, e.B);
            if (IsLive(e.A) && IsLive(e.B))
                Deliver(e.Kind, e.B, e.A);
        }

        _events.Clear();
    }

    /// <summary>Reactions raised on a scene's first step reach behaviours right after their start step.</summary>
    private void DispatchDeferred()
    {
        if (_deferred.Count == 0)
            return;
        _deferredNow.Clear();
        _deferredNow.AddRange(_deferred);
        _deferred.Clear();
        for (int i = 0; i < _deferredNow.Count; i++)
        {
            var d = _deferredNow[i];
            if (d.Behaviour.IsDestroyed || !IsLive(d.Self) || !IsLive(d.Other))
                continue;
            if (!d.Behaviour.HasStarted)
            {
                if (d.Behaviour.IsActiveAndEnabled)
                    _deferred.Add(d);
                continue;
            }

            if (d.Behaviour.IsActiveAndEnabled)
                Invoke(d.Behaviour, d.Kind, d.Other, d.Collision);
        }

        _deferredNow.Clear();
    }

    private void Deliver(PhysicsEventKind kind, Collider receiver, Collider other)
    {
        Collision? collision = null;
        if (kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit)
        {
            collision = other.AsOtherSide();
        }

        DeliverTo(receiver.GameObject, kind, receiver, other, collision);
        var bodyObject = receiver.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != receiver.GameObject)
            DeliverTo(bodyObject, kind, receiver, other, collision);
    }

    private void DeliverTo(GameObject target, PhysicsEventKind kind, Collider receiver, Collider other, Collision? collision)
    {
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
                continue;
            if (!b.HasStarted)
            {
                _deferred.Add(new DeferredReaction(b, kind, receiver, other, collision));
                continue;
            }

            Invoke(b, kind, other, collision);
            if (!IsLive(receiver) || !IsLive(other))
                return;
        }
    }

    private static void Invoke(Behaviour b, PhysicsEventKind kind, Collider other, Collision? collision)
    {
        switch (kind)
        {
            case PhysicsEventKind.TriggerEnter:
                b.OnTriggerEnter(other);
                break;
            case PhysicsEventKind.TriggerStay:
                b.OnTriggerStay(other);
                break;
            case PhysicsEventKind.TriggerExit:
                b.OnTriggerExit(other);
                break;
            case PhysicsEventKind.CollisionEnter:
                b.OnCollisionEnter(collision!);
                break;
            default:
                b.OnCollisionExit(collision!);
                break;
        }
    }
}
