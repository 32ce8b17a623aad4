using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int InitialPairCapacity = 1024;

    private PairSet _pairsNow;
    private PairSet _pairsBefore;
    private Contact[] _contacts = new Contact[64];
    private int _contactCount;

    /// <summary>Trigger pairs that overlapped at the last physics tick.</summary>
    public int TouchingPairCount => _pairsBefore.Count;

    /// <summary>
    /// Finds every overlapping pair with a trigger in it and queues those that did not overlap at the
    /// previous tick. Pairs on one object, or on two layers set to pass through each other, never touch. No game code runs here, so nothing can change
    /// the colliders while they are walked.
    /// </summary>
    private void FindContacts()
    {
        _pairsNow.Clear();
        _contactCount = 0;
        const SlotFlags liveTrigger = SlotFlags.Live | SlotFlags.Trigger | SlotFlags.Valid;
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if ((_flags[slot] & liveTrigger) != liveTrigger)
            {
                continue;
            }

            var count = Gather(_bounds[slot].Min, _bounds[slot].Max, slot);
            if (count == 0)
            {
                continue;
            }

            var owner = _owners[slot]!;
            var meets = _layerMeets[owner.Layer];
            var shape = ShapeAt(slot);
            for (var i = 0; i < count; i++)
            {
                var otherSlot = _candidates[i];

                // Two triggers meet each other from both sides; the lower slot owns the pair.
                if ((otherSlot < slot && (_flags[otherSlot] & SlotFlags.Trigger) != 0)
                    || ReferenceEquals(_owners[otherSlot], owner)
                    || (meets & (1 << _owners[otherSlot]!.Layer)) == 0
                    || !Overlap.Shapes(shape, ShapeAt(otherSlot)))
                {
                    continue;
                }

                var key = PairKey.Of(_orders[slot], _orders[otherSlot]);
                _pairsNow.Add(key);
                if (!_pairsBefore.Contains(key))
                {
                    QueueContact(_colliders[slot]!, _colliders[otherSlot]!);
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
                b.CallTriggerEnter(other);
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
