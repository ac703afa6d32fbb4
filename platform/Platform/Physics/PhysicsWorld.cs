using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The world's colliders and bodies, simulated once per physics step: bodies move under gravity
/// and forces, touching pairs are found, dynamic bodies are pushed out of what they touch, and
/// enter / stay / exit callbacks go out. Also answers ray, sphere-cast and overlap queries.
/// Every pair of enabled colliders whose layers collide can touch, whether or not either has a
/// rigid body, so colliders moved by code still report what they run into.
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    // Room for a level's colliders and bodies is made with the world, so things coming out in play do not grow the lists.
    private readonly List<Collider> _colliders = new(512);
    private readonly List<Rigidbody> _bodies = new(128);
    private readonly int[] _layerCollisions = new int[32];
    private readonly BroadPhase _broadPhase = new();
    private readonly List<(int A, int B)> _candidates = new(256);
    private readonly ContactTracker _tracker;
    private ContactEntry[] _contacts = new ContactEntry[64];
    private int[] _order = new int[64];
    private long[] _orderKeys = new long[64];
    private int _contactCount;
    private int _nextColliderId;
    private float _contactOffset = 0.01f;
    private bool _filtersChanged = true;
    private int _solverIterations = 6;

    // Bumped as bodies come and go, so colliders know to look again for the body they move with.
    private int _bodiesVersion;

    internal PhysicsWorld(Engine engine) : base(engine)
    {
        for (int i = 0; i < 32; i++) _layerCollisions[i] = -1;
        _tracker = new ContactTracker(engine);
        // The runtime makes its sorter for the contacts' keys on the first sort: done here, so the
        // first step with two contacts makes nothing.
        _orderKeys.AsSpan(0, 2).Sort(_order.AsSpan(0, 2));
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Shapes closer than this count as touching, so resting contacts do not flicker.</summary>
    public float ContactOffset
    {
        get => _contactOffset;
        set
        {
            _contactOffset = float.IsNaN(value) || value < 0f ? 0f : value;
            _filtersChanged = true;
        }
    }

    /// <summary>Impacts slower than this (units per second) do not bounce, so bodies come to rest.</summary>
    public float BounceThreshold { get; set; } = 1f;

    public int SolverIterations
    {
        get => _solverIterations;
        set => _solverIterations = Math.Max(1, value);
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Colliders taking part (enabled on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingPairCount => _tracker.ActivePairCount;

    // ---- the layer collision matrix ----

    /// <summary>Stops (or restores) contacts between two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        _filtersChanged = true;
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1 << layerB);
            _layerCollisions[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1 << layerB;
            _layerCollisions[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollisions[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public LayerMask GetCollisionMask(int layer)
    {
        CheckLayer(layer);
        return new LayerMask(_layerCollisions[layer]);
    }

    /// <summary>True while the two colliders touch (as of the last physics step).</summary>
    public bool AreTouching(Collider a, Collider b) => _tracker.IsTouching(a, b);

    // ---- queries; a query sees colliders where their transforms are now ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? layerMask = null, bool hitTriggers = true)
        => Cast(new Ray(origin, direction), 0f, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>The nearest collider the ray enters within the distance. Colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? layerMask = null, bool hitTriggers = true)
        => Cast(ray, 0f, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// The nearest collider a sphere moving along the ray touches. The hit distance is how far the
    /// centre travelled; the point is on the collider. Colliders the sphere starts in are not hit.
    /// </summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? layerMask = null, bool hitTriggers = true)
        => Cast(ray, MathF.Max(0f, radius), out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider the ray enters, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, LayerMask? layerMask = null, bool hitTriggers = true)
    {
        results.Clear();
        if (ray.Direction == Vector3.Zero) return 0;
        int mask = layerMask?.Value ?? -1;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Queryable(c, mask, hitTriggers)) continue;
            var shape = c.BuildWorldShape();
            if (!ShapeCast.Cast(shape, ray.Origin, ray.Direction, 0f, maxDistance, out float t, out var n)) continue;
            var hit = new RaycastHit(c, ray.GetPoint(t), n, t);
            int at = results.Count;
            while (at > 0 && results[at - 1].Distance > t) at--;
            results.Insert(at, hit);
        }
        return results.Count;
    }

    /// <summary>Colliders touching the sphere, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask? layerMask = null, bool hitTriggers = true)
        => Overlap(WorldShape.Sphere(center, MathF.Max(0f, radius)), results, layerMask, hitTriggers);

    /// <summary>Colliders touching the oriented box, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, LayerMask? layerMask = null, bool hitTriggers = true)
        => Overlap(WorldShape.Box(center, halfExtents, Quaternion.Normalize(rotation)), results, layerMask, hitTriggers);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, LayerMask? layerMask = null, bool hitTriggers = true)
        => OverlapBox(center, halfExtents, Quaternion.Identity, results, layerMask, hitTriggers);

    private bool Cast(Ray ray, float radius, out RaycastHit hit, float maxDistance, LayerMask? layerMask, bool hitTriggers)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || float.IsNaN(maxDistance)) return false;
        int mask = layerMask?.Value ?? -1;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Queryable(c, mask, hitTriggers)) continue;
            var shape = c.BuildWorldShape();
            if (!ShapeCast.Cast(shape, ray.Origin, ray.Direction, radius, best, out float t, out var n)) continue;
            if (found && t == best && c.Id > hit.Collider.Id) continue;
            found = true;
            best = t;
            hit = new RaycastHit(c, ray.GetPoint(t) - n * radius, n, t);
        }
        return found;
    }

    private int Overlap(in WorldShape query, List<Collider> results, LayerMask? layerMask, bool hitTriggers)
    {
        results.Clear();
        int mask = layerMask?.Value ?? -1;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Queryable(c, mask, hitTriggers)) continue;
            var shape = c.BuildWorldShape();
            if (Narrowphase.Overlap(shape, query)) results.Add(c);
        }
        return results.Count;
    }

    private static bool Queryable(Collider c, int mask, bool hitTriggers)
        => c.IsActiveAndEnabled && (hitTriggers || !c.IsTrigger) && (mask & (1 << c.SceneObject.Layer)) != 0;

    // ---- membership, kept by the components' enable and disable ----

    internal void Register(Collider c)
    {
        if (c.Index >= 0) return;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        // Built afresh at the next step, which also makes its pairs be tested anew.
        c.Invalidate();
        _broadPhase.MarkDirty();
    }

    internal void Unregister(Collider c)
    {
        if (c.Index < 0) return;
        RemoveAt(_colliders, c.Index);
        if (c.Index < _colliders.Count) _colliders[c.Index].Index = c.Index;
        c.Index = -1;
        _broadPhase.MarkDirty();
        _tracker.EndContactsOf(c);
    }

    internal void Register(Rigidbody body)
    {
        if (body.Index >= 0) return;
        body.Index = _bodies.Count;
        _bodies.Add(body);
        _bodiesVersion++;
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Index < 0) return;
        RemoveAt(_bodies, body.Index);
        if (body.Index < _bodies.Count) _bodies[body.Index].Index = body.Index;
        body.Index = -1;
        _bodiesVersion++;
        body.PendingAcceleration = Vector3.Zero;
        body.PendingAngularAcceleration = Vector3.Zero;
        body.Correction = Vector3.Zero;
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    internal Rigidbody? BodyOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody body && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    private static void RemoveAt<T>(List<T> list, int index)
    {
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Physics layers are numbered 0 to 31.");
    }

    // ---- the step ----

    protected internal override void OnPhysicsStep(float deltaTime)
    {
        StepCount++;
        _tracker.BeginStep();
        RefreshColliders(onlySimulated: false);
        Integrate(deltaTime);
        RefreshColliders(onlySimulated: true);
        FindContacts();
        ContactSolver.Solve(_contacts, _contactCount, _solverIterations, BounceThreshold);
        ContactSolver.Finish(_bodies, deltaTime);
        _tracker.Process(_contacts, _order, _contactCount, StepCount);
        Array.Clear(_contacts, 0, _contactCount);
        _contactCount = 0;
    }

    private void RefreshColliders(bool onlySimulated)
    {
        // Which body a collider moves with changes only when a body comes or goes or an object
        // moves under another parent; looking up the hierarchy every step cost most of the step.
        long bodiesNow = ((long)Engine.HierarchyVersion << 32) | (uint)_bodiesVersion;
        if (!onlySimulated)
        {
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].Core = null;
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed) continue;
            if (!onlySimulated)
            {
                if (c.BodyFoundIn != bodiesNow)
                {
                    c.Body = BodyOf(c);
                    c.BodyFoundIn = bodiesNow;
                }
                c.Changed = c.Refresh();
            }
            else if (c.Body is not null && c.Body.IsSimulated && c.Refresh())
            {
                c.Changed = true;
            }
            var body = c.Body;
            if (!onlySimulated && body is not null && !c.IsTrigger && (body.Core is null || c.Shape.InnerRadius > body.Core.Shape.InnerRadius))
                body.Core = c;
        }
    }

    private void Integrate(float dt)
    {
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsSimulated)
            {
                body.PendingAcceleration = Vector3.Zero;
                body.PendingAngularAcceleration = Vector3.Zero;
                continue;
            }
            var v = body.Velocity + body.PendingAcceleration * dt;
            if (body.UseGravity) v += gravity * dt;
            v *= 1f / (1f + body.Drag * dt);
            var w = body.AngularVelocity + body.PendingAngularAcceleration * dt;
            w *= 1f / (1f + body.AngularDrag * dt);
            body.PendingAcceleration = Vector3.Zero;
            body.PendingAngularAcceleration = Vector3.Zero;
            body.Velocity = v;
            body.AngularVelocity = w;
            w = body.AngularVelocity;

            var move = Sweep(body, v * dt);
            if (move != Vector3.Zero) body.Position += move;
            float spin = w.Length();
            if (spin > 1e-9f)
            {
                var turn = Quaternion.CreateFromAxisAngle(w / spin, spin * dt);
                body.Rotation = Quaternion.Normalize(turn * body.Rotation);
            }
        }
    }

    /// <summary>
    /// Shortens a fast body's move so it stops where its core first meets a solid collider, so
    /// it cannot pass through a floor or wall thinner than one step of travel.
    /// </summary>
    private Vector3 Sweep(Rigidbody body, Vector3 move)
    {
        float distance = move.Length();
        if (distance < 1e-9f) return Vector3.Zero;
        var core = body.Core;
        if (core is null || core.IsDestroyed) return move;
        float radius = core.Shape.InnerRadius;
        if (distance <= radius * 0.5f) return move;
        var direction = move / distance;
        int mask = _layerCollisions[core.SceneObject.Layer];
        float best = distance;
        bool hit = false;
        var from = core.Shape.Center;
        var reach = new Vector3(radius);
        var sweptMin = Vector3.Min(from, from + move) - reach;
        var sweptMax = Vector3.Max(from, from + move) + reach;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed || c.IsTrigger || ReferenceEquals(c.Body, body) || (mask & (1 << c.SceneObject.Layer)) == 0) continue;
            ref readonly var s = ref c.Shape;
            if (s.Max.X < sweptMin.X || s.Min.X > sweptMax.X || s.Max.Y < sweptMin.Y || s.Min.Y > sweptMax.Y || s.Max.Z < sweptMin.Z || s.Min.Z > sweptMax.Z) continue;
            if (ShapeCast.Cast(s, from, direction, radius, best, out float t, out _))
            {
                best = t;
                hit = true;
            }
        }
        return hit ? direction * MathF.Max(0f, best - 0.001f) : move;
    }

    private void FindContacts()
    {
        float skin = _contactOffset;
        _broadPhase.Update(_colliders, _layerCollisions, skin);
        _broadPhase.FindPairs(_candidates, skin);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var a = _colliders[_candidates[i].A];
            var b = _colliders[_candidates[i].B];
            if (ReferenceEquals(a.SceneObject, b.SceneObject) || (a.Body is not null && ReferenceEquals(a.Body, b.Body))) continue;
            var first = a.Id < b.Id ? a : b;
            var second = a.Id < b.Id ? b : a;
            long key = ContactEntry.MakeKey(first.Id, second.Id);
            ContactPair? known = null;
            Manifold m;
            if (!a.Changed && !b.Changed && !_filtersChanged)
            {
                // Neither moved nor changed: last step's answer still holds.
                known = _tracker.Find(key);
                if (known is null) continue;
                m = known.Manifold;
            }
            else
            {
                m = default;
                if (!Narrowphase.Collide(first.Shape, second.Shape, skin, ref m)) continue;
            }
            if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
            ref var e = ref _contacts[_contactCount++];
            e.Key = key;
            e.A = first;
            e.B = second;
            e.IsTrigger = first.IsTrigger || second.IsTrigger;
            e.Manifold = m;
            e.Pair = known;
        }
        _filtersChanged = false;
        // Callbacks go out in pair order (the order colliders were first enabled), whatever
        // their positions. Only keys and indices are sorted: the contacts are large to move.
        if (_order.Length < _contacts.Length)
        {
            _order = new int[_contacts.Length];
            _orderKeys = new long[_contacts.Length];
        }
        for (int i = 0; i < _contactCount; i++)
        {
            _order[i] = i;
            _orderKeys[i] = _contacts[i].Key;
        }
        _orderKeys.AsSpan(0, _contactCount).Sort(_order.AsSpan(0, _contactCount));
    }
}
