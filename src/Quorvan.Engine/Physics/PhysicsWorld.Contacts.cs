using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int InitialPairCapacity = 1024;

    private HashSet<PairKey> _pairsNow;
    private HashSet<PairKey> _pairsBefore;
    private Contact[] _contacts = new Contact[64];
    private int _contactCount;

    /// <summary>Trigger pairs that overlapped at the last physics tick.</summary>
    public int TouchingPairCount => _pairsBefore.Count;

    /// <summary>
    /// Finds every overlapping pair with a trigger in it and queues those that did not overlap at the
    /// previous tick. Pairs on one object never touch. No game code runs here, so nothing can change
    /// the colliders while they are walked.
    /// </summary>
    private void FindContacts()
    {
        _pairsNow.Clear();
        _contactCount = 0;
        for (var slot = 0; slot < _slotCount; slot++)
        {
            var trigger = _colliders[slot];
            if (trigger == null || !trigger.IsTrigger || !_slots[slot].Shape.Valid)
            {
                continue;
            }

            var count = Gather(_slots[slot].Min, _slots[slot].Max, slot);
            for (var i = 0; i < count; i++)
            {
                var otherSlot = _candidates[i];
                var other = _colliders[otherSlot]!;

                // Two triggers meet each other from both sides; the lower slot owns the pair.
                if (other.IsTrigger && otherSlot < slot)
                {
                    continue;
                }

                if (ReferenceEquals(other.GameObject, trigger.GameObject) || !Overlap.Shapes(_slots[slot].Shape, _slots[otherSlot].Shape))
                {
                    continue;
                }

                var key = PairKey.Of(trigger.Order, other.Order);
                _pairsNow.Add(key);
                if (!_pairsBefore.Contains(key))
                {
                    QueueContact(trigger, other);
                }
            }
        }

        (_pairsBefore, _pairsNow) = (_pairsNow, _pairsBefore);
    }

    /// <summary>
    /// Tells both objects of each new pair. A hook may switch colliders off or on: a pair not yet told
    /// is dropped once either of its colliders went dormant, and new colliders wait for the next tick.
    /// </summary>
    private void DispatchContacts()
    {
        for (var i = 0; i < _contactCount; i++)
        {
            var contact = _contacts[i];
            if (!contact.StillMet())
            {
                continue;
            }

            // Once the pair met, the second side hears of it even if the first side's hook switched
            // the first collider off (a shot that hits and vanishes); only its own collider must remain.
            Tell(contact.A, contact.B);
            if (contact.B.Slot >= 0 && contact.B.Order == contact.OrderB)
            {
                Tell(contact.B, contact.A);
            }
        }

        // Let go of the colliders, so a destroyed one is not kept alive by this list.
        Array.Clear(_contacts, 0, _contactCount);
        _contactCount = 0;
    }

    private static void Tell(Collider self, Collider other)
    {
        var components = self.GameObject.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Live: true } b)
            {
                Behaviour.Guard(b, "OnTriggerEnter", other, static (x, o) => x.OnTriggerEnter(o));
            }
        }
    }

    private void QueueContact(Collider a, Collider b)
    {
        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        _contacts[_contactCount++] = new Contact(a, a.Order, b, b.Order);
    }

    private readonly record struct Contact(Collider A, long OrderA, Collider B, long OrderB)
    {
        public bool StillMet() => A.Slot >= 0 && A.Order == OrderA && B.Slot >= 0 && B.Order == OrderB;
    }
}
