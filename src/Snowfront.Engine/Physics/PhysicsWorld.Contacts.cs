/*
 * Turns the solver's contacts into collider pairs and reports them as enter, stay and exit
 * messages. During the world step OnPreSolve switches trigger contacts off and OnPostSolve adds up
 * impulses per contact; CollectContacts then folds the touching contacts into _pairs and lines
 * them up, sorted, in _events. DispatchMessages sends that list and returns ended pairs to the
 * pool. It has to run between one step and the next, because CollectContacts clears _events and an
 * exit still waiting there would be lost. The step index ties the parts together: a pair or
 * impulse record stamped with another step counts as old.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using ContactVelocityConstraint = nkast.Aether.Physics2D.Dynamics.Contacts.ContactVelocityConstraint;

namespace Snowfront.Engine;

/// <summary>Which collider pairs touch, and the messages that follow from it.</summary>
internal sealed partial class PhysicsWorld
{
    // Trigger pairs get the top bit of the key so a pair that turns from trigger to solid (or back) ends
    // one kind of contact and begins the other.
    private const long TriggerKeyBit = long.MinValue;

    /// <summary>
    /// Pairs that touched in the last collected step, by PairKey plus the trigger bit. An ended
    /// pair leaves at once and lives on in _events until its exit is sent.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _events = new();
    private readonly Stack<ContactPair> _pairPool = new();
    /// <summary>
    /// Holds PairKey values without the trigger bit, so one entry covers a pair whether it is solid
    /// or a trigger.
    /// </summary>
    private readonly HashSet<long> _ignoredPairs = new();
    /// <summary>
    /// A record is outdated by its Step stamp, not by removal, so readers must compare the stamp
    /// before using the numbers.
    /// </summary>
    private readonly Dictionary<Contact, ContactImpulse> _impulses = new(ReferenceEqualityComparer.Instance);
    private bool _dispatching;

    /// <summary>
    /// Gives the same key for both argument orders: the lower id fills the upper 32 bits, the
    /// higher id the lower 32. Ids 12 and 7 give 7 * 2^32 + 12 = 30064771084. The uint cast stops a
    /// negative id from spreading its sign over the upper half, and the top bit is free for
    /// TriggerKeyBit as long as ids are not negative.
    /// </summary>
    private static long PairKey(Collider2D a, Collider2D b)
    {
        int lo = Math.Min(a.InstanceId, b.InstanceId);
        int hi = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)lo << 32) | (uint)hi;
    }

    // ------------------------------------------------------------------ per-pair ignore

    public void SetPairIgnored(Collider2D a, Collider2D b, bool ignore)
    {
        // Add and Remove report whether the set changed, so repeating a setting costs no
        // refiltering.
        long key = PairKey(a, b);
        bool changed = ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key);
        if (!changed) return;
        if (ignore)
        {
            // RemoveCollider reads this mark to decide whether a destroyed collider needs a scan
            // of the ignored set.
            a.HasIgnoredPairs = true;
            b.HasIgnoredPairs = true;
        }
        Refilter(a);
        Refilter(b);
        // Refiltering reaches existing contacts only. A pair that may touch again can have no
        // contact left, so the next step must look for new ones.
        _needNewContacts = true;
    }

    public bool IsPairIgnored(Collider2D a, Collider2D b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Makes the solver filter the collider's existing contacts again at the next step.</summary>
    private static void Refilter(Collider2D c)
    {
        // Changing the collision group flags a fixture's contacts for filtering; setting it back keeps the rules.
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            short group = f.CollisionGroup;
            // Setting the same group again would do nothing, so it has to change for a moment; the
            // cast lets 32767 wrap to -32768.
            f.CollisionGroup = (short)(group + 1);
            f.CollisionGroup = group;
        }
    }

    /// <summary>
    /// The id can sit in either half of a key, depending on whether the partner's id was higher or
    /// lower, so both halves are compared.
    /// </summary>
    private void ForgetIgnoredPairs(Collider2D c)
    {
        long id = c.InstanceId;
        _ignoredPairs.RemoveWhere(key => (key >> 32) == id || (key & 0xFFFFFFFFL) == id);
    }

    /// <summary>
    /// The library's contact filter. Fixtures not tagged with a collider pass, since ignoring is
    /// defined between two colliders.
    /// </summary>
    private bool AllowContact(Fixture a, Fixture b)
    {
        if (_ignoredPairs.Count == 0) return true;
        return a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || !_ignoredPairs.Contains(PairKey(ca, cb));
    }

    // ------------------------------------------------------------------ gathering

    /// <summary>
    /// Triggers are ordinary shapes whose contacts are switched off before every solve: their overlap comes
    /// from the same contact tests as solid shapes (the library's own sensor test allocates on every call),
    /// and they push nothing.
    /// </summary>
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        // The library enables a contact again whenever it updates it, so this must happen before
        // each solve and not once at creation.
        if (IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB)) contact.Enabled = false;
    }

    private static bool IsTrigger(Fixture f) => f.Tag is Collider2D c && c.IsTrigger;

    /// <summary>Called by the solver after each solve of a contact (regular and time-of-impact).</summary>
    private void OnPostSolve(Contact contact, ContactVelocityConstraint solved)
    {
        // A missing record comes back with Step 0, which no running step has, so new and outdated
        // contacts both start from zero below.
        _impulses.TryGetValue(contact, out var record);
        if (record.Step != _stepIndex) record = new ContactImpulse { Step = _stepIndex };
        var points = solved.points;
        int count = solved.pointCount;
        // Impulses are added, not replaced, because a contact can be solved more than once in a
        // step: 2 and then 0.5 leave Normal0 at 2.5.
        if (count > 0)
        {
            record.Normal0 += points[0].normalImpulse;
            record.Tangent0 += points[0].tangentImpulse;
        }
        if (count > 1)
        {
            record.Normal1 += points[1].normalImpulse;
            record.Tangent1 += points[1].tangentImpulse;
        }
        // The record is a value copy, so the sums are lost unless stored back.
        _impulses[contact] = record;
    }

    /// <summary>Reads the solver's touching contacts into collider pairs, and lines up this step's messages.</summary>
    private void CollectContacts()
    {
        var head = _world.ContactList;
        // The list is a ring whose head is a marker and not a contact, so the walk starts after it
        // and ends on meeting it again.
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb) continue;
            bool trigger = ca.IsTrigger || cb.IsTrigger;
            // A disabled solid contact pushed nothing and does not count as touching. Trigger
            // contacts are exempt, since OnPreSolve is what disabled them.
            if (!trigger && !c.Enabled) continue;
            var pair = TouchPair(ca, cb, trigger);
            if (!trigger) AddPoints(pair, c, ca);
        }

        _events.Clear();
        // Dictionary order is not dependable, so the pairs are copied and sorted to give a
        // repeatable message order.
        foreach (var pair in _pairs.Values) _events.Add(pair);
        _events.Sort(ContactPair.ByKey);
        for (int i = 0; i < _events.Count; i++)
        {
            var pair = _events[i];
            if (pair.SeenStep == _stepIndex) FillRelativeVelocity(pair);
            else _pairs.Remove(pair.Key);
        }
    }

    private ContactPair TouchPair(Collider2D a, Collider2D b, bool trigger)
    {
        long key = PairKey(a, b) | (trigger ? TriggerKeyBit : 0L);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            bool aLow = a.InstanceId < b.InstanceId;
            pair.Reset(key, trigger, aLow ? a : b, aLow ? b : a, _stepIndex);
            _pairs.Add(key, pair);
        }
        // True for the first contact of this pair in the step. Colliders with several fixtures can
        // bring more contacts, whose points must add to the list and not clear it. The bodies are
        // noted here so that an exit still reaches the owners from the last touch, even if a
        // collider has changed body since.
        if (pair.SeenStep != _stepIndex)
        {
            pair.SeenStep = _stepIndex;
            pair.LowBody = pair.Low.Owner;
            pair.HighBody = pair.High.Owner;
            pair.ForLow.ClearContacts();
            pair.ForHigh.ClearContacts();
        }
        return pair;
    }

    private void AddPoints(ContactPair pair, Contact contact, Collider2D colliderA)
    {
        int count = contact.Manifold.PointCount;
        if (count == 0) return;
        // Without a record from this step the points are still reported, with zero impulses.
        if (!_impulses.TryGetValue(contact, out var impulse) || impulse.Step != _stepIndex) impulse = default;
        contact.GetWorldManifold(out Vector2 normal, out FixedArray2<Vector2> points);
        // The library's normal points from fixture A to fixture B; the low side is pushed away from the high one.
        var towardsLow = pair.Low == colliderA ? -normal : normal;
        for (int i = 0; i < count; i++)
        {
            float normalImpulse = i == 0 ? impulse.Normal0 : impulse.Normal1;
            float tangentImpulse = i == 0 ? impulse.Tangent0 : impulse.Tangent1;
            var forLow = new ContactPoint2D { Point = points[i], Normal = towardsLow, NormalImpulse = normalImpulse, TangentImpulse = tangentImpulse };
            pair.ForLow.AddContact(forLow);
            // Both sides share the point and normal impulse; the direction and the tangent sign
            // are mirrored for the high side.
            var forHigh = forLow;
            forHigh.Normal = -towardsLow;
            forHigh.TangentImpulse = -tangentImpulse;
            pair.ForHigh.AddContact(forHigh);
        }
    }

    /// <summary>
    /// Low minus high, so (3, 0) against (1, 0) gives (2, 0); Dispatch negates it for the high
    /// side. It uses velocities saved before the solve, which still show the approach and not the
    /// bounce.
    /// </summary>
    private static void FillRelativeVelocity(ContactPair pair)
    {
        var low = VelocityBefore(pair.LowBody);
        var high = VelocityBefore(pair.HighBody);
        pair.RelativeVelocity = low - high;
    }

    private static Vector2 VelocityBefore(Rigidbody2D? rb) =>
        rb is null || rb.BodyType == RigidbodyType2D.Static ? Vector2.Zero : rb.PreStepVelocity;

    // ------------------------------------------------------------------ handing out

    public void DispatchMessages()
    {
        // A handler that calls back into this method must not send the same list again from inside
        // the loop.
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++) Dispatch(_events[i]);
        }
        finally
        {
            _dispatching = false;
            RecycleEndedPairs();
        }
    }

    private void Dispatch(ContactPair pair)
    {
        // Touching in steps 5 and 6 gives Enter at 5, Stay at 6 and Exit at 7, where SeenStep is
        // still 6.
        bool ended = pair.SeenStep != _stepIndex;
        var kind = ended ? MessageKind.Exit : pair.FirstStep == _stepIndex ? MessageKind.Enter : MessageKind.Stay;
        if (pair.IsTrigger)
        {
            SendTrigger(pair.Low, pair.LowBody, pair.High, kind);
            SendTrigger(pair.High, pair.HighBody, pair.Low, kind);
            return;
        }
        // Both views are filled before either is sent. They belong to the pair and are refilled on
        // later steps, so a handler should copy what it wants to keep.
        Fill(pair.ForLow, pair.High, pair.HighBody, pair.Low, pair.LowBody, pair.RelativeVelocity, ended);
        Fill(pair.ForHigh, pair.Low, pair.LowBody, pair.High, pair.HighBody, -pair.RelativeVelocity, ended);
        SendCollision(pair.Low, pair.LowBody, pair.ForLow, kind);
        SendCollision(pair.High, pair.HighBody, pair.ForHigh, kind);
    }

    /// <summary>
    /// Collider is the other party and OtherCollider the receiver's own. An exit carries no contact
    /// points and is marked as not enabled.
    /// </summary>
    private static void Fill(Collision2D collision, Collider2D other, Rigidbody2D? otherBody, Collider2D own, Rigidbody2D? ownBody,
        Vector2 relativeVelocity, bool ended)
    {
        collision.Collider = other;
        collision.Rigidbody = otherBody;
        collision.OtherCollider = own;
        collision.OtherRigidbody = ownBody;
        collision.RelativeVelocity = relativeVelocity;
        collision.Enabled = !ended;
        if (ended) collision.ClearContacts();
    }

    /// <summary>
    /// Runs after the last message, because Release must not touch a pair that is still being
    /// reported. Ended pairs have already left _pairs, so the pool becomes their one holder.
    /// </summary>
    private void RecycleEndedPairs()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var pair = _events[i];
            if (pair.SeenStep == _stepIndex) continue;
            pair.Release();
            _pairPool.Push(pair);
        }
        _events.Clear();
    }

    /// <summary>
    /// The member names also go into the logged method names, such as OnCollisionEnter2D.
    /// </summary>
    private enum MessageKind
    {
        Enter,
        Stay,
        Exit,
    }

    private static void SendCollision(Collider2D own, Rigidbody2D? ownBody, Collision2D collision, MessageKind kind)
    {
        var flag = kind switch
        {
            MessageKind.Enter => BehaviourMethods.CollisionEnter,
            MessageKind.Stay => BehaviourMethods.CollisionStay,
            _ => BehaviourMethods.CollisionExit,
        };
        SendCollisionTo(own.GameObject, collision, kind, flag);
        // A collider on a child object reports to the child first and then to the body's object;
        // when both are the same object, it is told once.
        if (ownBody is not null && ownBody.GameObject != own.GameObject) SendCollisionTo(ownBody.GameObject, collision, kind, flag);
    }

    private static void SendTrigger(Collider2D own, Rigidbody2D? ownBody, Collider2D other, MessageKind kind)
    {
        var flag = kind switch
        {
            MessageKind.Enter => BehaviourMethods.TriggerEnter,
            MessageKind.Stay => BehaviourMethods.TriggerStay,
            _ => BehaviourMethods.TriggerExit,
        };
        SendTriggerTo(own.GameObject, other, kind, flag);
        if (ownBody is not null && ownBody.GameObject != own.GameObject) SendTriggerTo(ownBody.GameObject, other, kind, flag);
    }

    private static void SendCollisionTo(GameObject target, Collision2D collision, MessageKind kind, BehaviourMethods flag)
    {
        var components = target.ComponentList;
        int count = components.Count;
        // The count is taken first, so components added by a handler miss this message; the second
        // test covers a list that shrinks meanwhile.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            // Checked just before the call, so a component disabled by an earlier handler is
            // skipped.
            if (components[i] is not Behaviour b || (b.Methods & flag) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                if (kind == MessageKind.Enter) b.OnCollisionEnter2D(collision);
                else if (kind == MessageKind.Stay) b.OnCollisionStay2D(collision);
                else b.OnCollisionExit2D(collision);
            }
            catch (Exception e)
            {
                // Logged and swallowed, so one failing handler does not keep the message from the
                // others.
                DebugLog.Exception(e, $"{b.GetType().Name}.OnCollision{kind}2D on {b.Name}");
            }
        }
    }

    /// <summary>
    /// Same delivery rules as SendCollisionTo, but the handler gets the other collider itself, with
    /// no points or impulses.
    /// </summary>
    private static void SendTriggerTo(GameObject target, Collider2D other, MessageKind kind, BehaviourMethods flag)
    {
        var components = target.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Methods & flag) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                if (kind == MessageKind.Enter) b.OnTriggerEnter2D(other);
                else if (kind == MessageKind.Stay) b.OnTriggerStay2D(other);
                else b.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                DebugLog.Exception(e, $"{b.GetType().Name}.OnTrigger{kind}2D on {b.Name}");
            }
        }
    }
}
