using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Turns each step's touching pairs into enter, stay and exit callbacks: once per step and pair,
/// to every enabled behaviour on both objects (and on the objects of their rigid bodies).
/// Exits go out first, then enters and stays in pair order. An object destroyed during a
/// callback hears nothing more; a thrown exception is logged and the step goes on.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Engine _engine;
    /// <summary>Contacts a busy fight has at once; records and room for them are made with the world.</summary>
    private const int ReadyPairs = 64;

    private readonly Dictionary<long, ContactPair> _pairs = new(ReadyPairs);
    private readonly List<ContactPair> _active = new(ReadyPairs);
    private readonly List<ContactPair> _pendingExits = new(ReadyPairs);
    private readonly List<ContactPair> _exits = new(ReadyPairs);
    private readonly List<ContactPair> _released = new(ReadyPairs);
    private readonly Stack<ContactPair> _pool = new(ReadyPairs);

    public ContactTracker(Engine engine)
    {
        _engine = engine;
        // Made ahead, so the first touches of a fight (a knife, a bullet, a crate) make nothing.
        for (int i = 0; i < ReadyPairs; i++)
        {
            var pair = new ContactPair();
            pair.MakeRecords();
            _pool.Push(pair);
        }
    }

    public int ActivePairCount => _active.Count;

    /// <summary>Pairs let go of last step go back to the pool now, so no record changes hands within a step.</summary>
    public void BeginStep()
    {
        for (int i = 0; i < _released.Count; i++)
        {
            _released[i].Clear();
            _pool.Push(_released[i]);
        }
        _released.Clear();
    }

    /// <summary>
    /// A collider left the world (disabled, deactivated or destroyed): its contacts end at once
    /// and their exits go out with the next step. Switched on again, it gets fresh enters.
    /// </summary>
    public void EndContactsOf(Collider collider)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var p = _active[i];
            if (!ReferenceEquals(p.A, collider) && !ReferenceEquals(p.B, collider)) continue;
            End(p);
            _pendingExits.Add(p);
        }
    }

    public bool IsTouching(Collider a, Collider b)
    {
        long key = a.Id < b.Id ? ContactEntry.MakeKey(a.Id, b.Id) : ContactEntry.MakeKey(b.Id, a.Id);
        return _pairs.ContainsKey(key);
    }

    /// <summary>The pair touching since the last step under this key, if there is one.</summary>
    public ContactPair? Find(long key) => _pairs.TryGetValue(key, out var p) && !p.Ended ? p : null;

    /// <summary>Reports the step's contacts, taken in the order given by <paramref name="order"/>.</summary>
    public void Process(ContactEntry[] entries, int[] order, int count, int step)
    {
        for (int i = 0; i < count; i++) Match(ref entries[order[i]], step);

        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var p = _active[i];
            if (p.LastStep == step) continue;
            End(p);
            _exits.Add(p);
        }
        for (int i = 0; i < _pendingExits.Count; i++) _exits.Add(_pendingExits[i]);
        _pendingExits.Clear();
        SortByKey(_exits);

        for (int i = 0; i < _exits.Count; i++)
        {
            var p = _exits[i];
            if (p.ForA is not null) p.ForA.ClearContacts();
            if (p.ForB is not null) p.ForB.ClearContacts();
            if (p.EnteredA) Deliver(p, sideA: true, p.IsTrigger ? ContactKind.TriggerExit : ContactKind.CollisionExit);
            if (p.EnteredB) Deliver(p, sideA: false, p.IsTrigger ? ContactKind.TriggerExit : ContactKind.CollisionExit);
            _released.Add(p);
        }
        _exits.Clear();

        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[order[i]];
            var p = e.Pair!;
            var kind = e.IsTrigger
                ? (e.IsEnter ? ContactKind.TriggerEnter : ContactKind.TriggerStay)
                : (e.IsEnter ? ContactKind.CollisionEnter : ContactKind.CollisionStay);
            if (CanDeliver(p))
            {
                if (e.IsEnter) p.EnteredA = true;
                if (p.EnteredA) Deliver(p, sideA: true, kind);
            }
            if (CanDeliver(p))
            {
                if (e.IsEnter) p.EnteredB = true;
                if (p.EnteredB) Deliver(p, sideA: false, kind);
            }
        }
    }

    private void Match(ref ContactEntry e, int step)
    {
        // A pair found unchanged already knows its contact; only the solver's numbers are new.
        bool unchanged = e.Pair is not null;
        var p = e.Pair;
        if (p is null) _pairs.TryGetValue(e.Key, out p);
        if (p is not null && p.IsTrigger != e.IsTrigger)
        {
            // A collider switched between trigger and solid: the old kind of contact ends.
            End(p);
            _exits.Add(p);
            p = null;
        }
        if (p is null)
        {
            p = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            p.Begin(e, step);
            _pairs.Add(p.Key, p);
            p.ActiveIndex = _active.Count;
            _active.Add(p);
            e.IsEnter = true;
        }
        else
        {
            e.IsEnter = false;
        }
        p.LastStep = step;
        p.Manifold = e.Manifold;
        e.Pair = p;
        if (e.IsTrigger) return;
        var forA = p.ForA!;
        var forB = p.ForB!;
        if (!unchanged || e.IsEnter)
        {
            forA.SetContacts(e.Manifold, flip: false);
            forB.SetContacts(e.Manifold, flip: true);
        }
        forA.RelativeVelocity = e.RelativeVelocity;
        forB.RelativeVelocity = -e.RelativeVelocity;
        var impulse = e.Manifold.Normal * e.NormalImpulse + e.Tangent * e.TangentImpulse;
        forA.Impulse = impulse;
        forB.Impulse = -impulse;
    }

    private void End(ContactPair p)
    {
        p.Ended = true;
        _pairs.Remove(p.Key);
        int index = p.ActiveIndex;
        if (index < 0) return;
        int last = _active.Count - 1;
        var moved = _active[last];
        _active[index] = moved;
        moved.ActiveIndex = index;
        _active.RemoveAt(last);
        p.ActiveIndex = -1;
    }

    private static bool CanDeliver(ContactPair p) => !p.Ended && !p.A.IsDestroyed && !p.B.IsDestroyed;

    private void Deliver(ContactPair p, bool sideA, ContactKind kind)
    {
        var own = sideA ? p.A : p.B;
        if (own.IsDestroyed) return;
        var other = sideA ? p.B : p.A;
        var record = sideA ? p.ForA : p.ForB;
        var obj = own.SceneObject;
        DeliverTo(obj, kind, other, record);
        var body = own.Body;
        if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.SceneObject, obj))
            DeliverTo(body.SceneObject, kind, other, record);
    }

    private void DeliverTo(SceneObject obj, ContactKind kind, Collider other, Collision? record)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (obj.IsDestroyed) return;
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: b.OnTriggerStay(other); break;
                    case ContactKind.TriggerExit: b.OnTriggerExit(other); break;
                    case ContactKind.CollisionEnter: b.OnCollisionEnter(record!); break;
                    case ContactKind.CollisionStay: b.OnCollisionStay(record!); break;
                    case ContactKind.CollisionExit: b.OnCollisionExit(record!); break;
                }
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, $"{kind} of {b.GetType().Name} on '{obj.Name}'");
            }
        }
    }

    private static void SortByKey(List<ContactPair> pairs)
    {
        for (int i = 1; i < pairs.Count; i++)
        {
            var item = pairs[i];
            int j = i - 1;
            while (j >= 0 && pairs[j].Key > item.Key)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = item;
        }
    }
}
