/*
 * Turns the Jitter2 engine's per-shape contacts and overlaps into one event per pair of colliders.
 * Contact begins are queued as they are reported, and a count of touching shape pairs decides when
 * a pair counts as new. Triggers work by comparison: BeginTriggerStep sets the last step's
 * overlaps aside, NoteTriggerPair collects the current ones, and DeliverTriggers sends the
 * differences as enters and exits, so the three must run in that order. Both deliveries tell each
 * collider of the pair, through handler components on its object and on its rigid body's object.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brenvault.Engine.Physics;

/// <summary>Contact and trigger bookkeeping: gathered during the step, delivered after it.</summary>
public sealed partial class PhysicsWorld
{
    // Sized for a busy fight, so play does not grow them: each new high of touching or overlapping
    // pairs would otherwise allocate mid-step, up to a kilobyte.
    private const int PairCapacity = 256;
    private const int PendingCapacity = 64;

    // Pairs are keyed with the lower collider id first.
    private readonly Dictionary<(Collider, Collider), int> _touching = new(PairCapacity);
    private readonly List<PendingTrigger> _pendingTriggers = new(PendingCapacity);
    private List<PendingContact> _pendingContacts = new(PendingCapacity);
    private List<PendingContact> _deliveringContacts = new(PendingCapacity);
    private readonly List<(Collider, Collider)> _pairScratch = new(PendingCapacity);
    private HashSet<(Collider, Collider)> _triggerPairs = new(PairCapacity);
    private HashSet<(Collider, Collider)> _previousTriggerPairs = new(PairCapacity);

    /// <summary>
    /// A static body never counts as sleeping. If an inactive one did, a body that moved out of a
    /// static trigger while awake would be kept as inside and its exit withheld.
    /// </summary>
    private static bool Sleeps(JBody body) => body.MotionType != MotionType.Static && !body.IsActive;

    /// <summary>
    /// Gives a pair the same key whichever way round it is reported: ids 7 and 3 come out as (3, 7)
    /// from both orders.
    /// </summary>
    private static (Collider, Collider) Ordered(Collider a, Collider b) => a.Id < b.Id ? (a, b) : (b, a);

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var first) || !_shapeOwners.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }

        // Contact normals point from the arbiter's first body to its second.
        if (first.Link?.Body != arbiter.Body1)
        {
            (first, second) = (second, first);
        }

        // One begin per pair of colliders, however many shape pairs (mesh triangles) touch.
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, Ordered(first, second), out var existed);
        // The value counts touching shape pairs. A box resting on three triangles of a mesh brings
        // it to 3, and only the first of those begins goes on to queue a contact.
        count++;
        if (existed)
        {
            return;
        }

        // Fallback for an arbiter with no contact slot in use: halfway between the bodies, with an
        // upward normal. Otherwise the loop replaces both from the lowest used slot and stops
        // there.
        var point = (arbiter.Body1.Position.ToNumerics() + arbiter.Body2.Position.ToNumerics()) * 0.5f;
        var normal = Vector3.UnitY;
        for (var slot = 0; slot < 4; slot++)
        {
            if ((data.UsageMask & (1u << slot)) == 0)
            {
                continue;
            }

            var contact = slot switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
            // RelativePosition1 is an offset from the first body's position, so adding that
            // position gives a world point.
            point = arbiter.Body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
            normal = contact.Normal.ToNumerics();
            break;
        }

        // Velocity of the second body as seen from the first, matching the direction of the
        // normal; DeliverContacts relies on both when it flips signs.
        var relative = arbiter.Body2.Velocity.ToNumerics() - arbiter.Body1.Velocity.ToNumerics();
        _pendingContacts.Add(new PendingContact(first, second, point, normal, relative));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var first) || !_shapeOwners.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }

        var key = Ordered(first, second);
        if (_touching.TryGetValue(key, out var count))
        {
            // The pair is forgotten only when its last shape pair parts. With three triangles
            // touching, the ends take the count to 2, then 1, then remove the key, and only after
            // that can a new begin be reported.
            if (count <= 1)
            {
                _touching.Remove(key);
            }
            else
            {
                _touching[key] = count - 1;
            }
        }
    }

    /// <summary>Forgets a collider's contacts when it leaves the world (Jitter2 reports no end for removed shapes).</summary>
    private void ForgetContacts(Collider collider)
    {
        // Removing entries while enumerating is allowed for a Dictionary on modern .NET; adding
        // one here would throw.
        foreach (var key in _touching.Keys)
        {
            if (key.Item1 == collider || key.Item2 == collider)
            {
                _touching.Remove(key);
            }
        }

        // Walks backwards so that RemoveAt shifts only entries already checked.
        for (var i = _pendingContacts.Count - 1; i >= 0; i--)
        {
            if (_pendingContacts[i].First == collider || _pendingContacts[i].Second == collider)
            {
                _pendingContacts.RemoveAt(i);
            }
        }
    }

    private void NoteTriggerPair(Collider a, RigidBodyShape shapeA, Collider b, RigidBodyShape shapeB)
    {
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        // Two static bodies raise no trigger events. This covers posed bones outside the step,
        // whose bodies are static.
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static)
        {
            return;
        }

        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        if (NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB))
        {
            // The set absorbs repeats, so colliders overlapping through several shapes still make
            // one pair.
            _triggerPairs.Add(Ordered(a, b));
        }
    }

    private void BeginTriggerStep()
    {
        (_previousTriggerPairs, _triggerPairs) = (_triggerPairs, _previousTriggerPairs);
        // After the swap this holds the overlaps from two steps ago. Clearing it reuses its
        // storage and leaves the last step's pairs untouched for the comparison.
        _triggerPairs.Clear();
    }

    private void DeliverContacts()
    {
        if (_pendingContacts.Count == 0)
        {
            return;
        }

        // Handlers may add or remove colliders, which edits the pending list: deliver from the other one.
        (_deliveringContacts, _pendingContacts) = (_pendingContacts, _deliveringContacts);
        foreach (var c in _deliveringContacts)
        {
            // Each receiver gets a normal pointing towards itself and the other's velocity
            // relative to its own. If the first moves at 5 along X into a resting second, the
            // stored velocity is -5: the second is told +5 and the first -5.
            SendContact(c.Second, new Contact(c.Second, c.First, c.Point, c.Normal, -c.RelativeVelocity));
            SendContact(c.First, new Contact(c.First, c.Second, c.Point, -c.Normal, c.RelativeVelocity));
        }

        _deliveringContacts.Clear();
    }

    private void DeliverTriggers()
    {
        // Enters are queued before exits, so a step that has both delivers the enters first.
        foreach (var pair in _triggerPairs)
        {
            if (!_previousTriggerPairs.Contains(pair))
            {
                _pendingTriggers.Add(new PendingTrigger(pair.Item1, pair.Item2, Enter: true));
            }
        }

        foreach (var pair in _previousTriggerPairs)
        {
            if (_triggerPairs.Contains(pair))
            {
                continue;
            }

            // Jitter2 stops testing pairs whose bodies sleep: such a pair is still inside.
            if (pair.Item1.Link is { } linkA && pair.Item2.Link is { } linkB && (Sleeps(linkA.Body) || Sleeps(linkB.Body)))
            {
                _pairScratch.Add(pair);
                continue;
            }

            // A collider without a link cannot pass the sleep test above, so its pair ends with an
            // exit.
            _pendingTriggers.Add(new PendingTrigger(pair.Item1, pair.Item2, Enter: false));
        }

        // Sleeping pairs rejoin the current set so that the next step finds them as previous.
        // Without this, a pair that woke still overlapping would get a second enter, and one that
        // woke apart would get no exit.
        foreach (var pair in _pairScratch)
        {
            _triggerPairs.Add(pair);
        }

        _pairScratch.Clear();
        if (_pendingTriggers.Count == 0)
        {
            return;
        }

        // Handlers run only once both sets have been compared, so none runs while a set is being
        // enumerated.
        foreach (var t in _pendingTriggers)
        {
            SendTrigger(t.First, t.Second, t.Enter);
            SendTrigger(t.Second, t.First, t.Enter);
        }

        _pendingTriggers.Clear();
    }

    private static void SendContact(Collider receiver, in Contact contact)
    {
        SendContactTo(receiver.SceneObject, contact);
        // A body's object also hears about its child colliders. The comparison keeps a collider on
        // that same object from being told twice.
        if (receiver.AttachedRigidBody?.SceneObject is { } owner && owner != receiver.SceneObject)
        {
            SendContactTo(owner, contact);
        }
    }

    private static void SendContactTo(SceneObject target, in Contact contact)
    {
        var components = target.Components;
        // Count is read again on each turn, so components a handler adds or removes are taken into
        // account.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IContactHandler handler and Component { IsActiveAndEnabled: true } component)
            {
                try
                {
                    handler.OnContactBegin(contact);
                }
                catch (Exception e)
                {
                    // Catching per handler lets the remaining handlers run and lets
                    // DeliverContacts reach the point where it clears its list.
                    Log.Exception(e, $"{component}: exception in contact begin");
                }
            }
        }
    }

    private static void SendTrigger(Collider receiver, Collider other, bool enter)
    {
        SendTriggerTo(receiver.SceneObject, other, enter);
        if (receiver.AttachedRigidBody?.SceneObject is { } owner && owner != receiver.SceneObject)
        {
            SendTriggerTo(owner, other, enter);
        }
    }

    private static void SendTriggerTo(SceneObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerHandler handler and Component { IsActiveAndEnabled: true } component)
            {
                try
                {
                    if (enter)
                    {
                        handler.OnTriggerEnter(other);
                    }
                    else
                    {
                        handler.OnTriggerExit(other);
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{component}: exception in trigger {(enter ? "enter" : "exit")}");
                }
            }
        }
    }

    /// <summary>
    /// Normal points from First to Second, and RelativeVelocity is Second's velocity minus First's.
    /// </summary>
    private readonly record struct PendingContact(Collider First, Collider Second, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    /// <summary>
    /// First is merely the collider with the lower id; both sides are told alike.
    /// </summary>
    private readonly record struct PendingTrigger(Collider First, Collider Second, bool Enter);
}
