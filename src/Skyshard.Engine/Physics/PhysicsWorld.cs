using nkast.Aether.Physics2D.Collision;
using Skyshard.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

/// <summary>
/// The physics world of a runtime. Each step moves the rigid bodies (their transforms take the
/// new pose), places every collider whose object moved, asks Aether's dynamic tree for new
/// pairs of nearby colliders, tests the pairs' shapes, and then tells the behaviours which
/// overlaps began and ended.
/// </summary>
/// <remarks>
/// Every collider is a trigger, so a full Aether world (one dynamic body per object, a
/// constraint solver, contact updates that allocate) would be pure overhead: the world keeps
/// its own pairs over Aether's broad phase, which pays only for what moved.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>The smallest half extent or radius a collider gets, so degenerate shapes still behave.</summary>
    internal const float MinExtent = 1e-4f;

    const float DegToRad = MathF.PI / 180f;

    /// <summary>A stand-in for an endless ray, far beyond any play area.</summary>
    const float LongestRay = 1e6f;

    /// <summary>How much larger than a fresh one a tree box may grow before a reshaped collider gets a new one.</summary>
    const float LooseSlack = 0.4f;

    readonly Runtime rt;
    readonly List<PhysicsEntry> entries = new();
    readonly List<PhysicsEntry> deferred = new();
    readonly List<CandidatePair> pairs = new();
    readonly Dictionary<long, int> pairIndex = new();
    readonly List<ContactEvent> events = new();
    readonly List<ContactEvent> departures = new();
    readonly uint[] layerMasks = new uint[32];
    DynamicTreeBroadPhase<int> broadPhase = new();
    Collider?[] byProxy = new Collider?[64];
    int nextColliderId;

    // Delegates made once, so that no step or ray cast allocates one.
    readonly BroadphaseDelegate onNewPair;
    readonly BroadPhaseRayCastCallback onRayProxy;
    readonly BroadPhaseQueryCallback onPointProxy;
    readonly Action<Behaviour> enterHook;
    readonly Action<Behaviour> leaveHook;
    Collider? hookOther;

    // The ray cast under way.
    int rayMask;
    Vector2 rayStart;
    Vector2 raySegment;
    float rayFraction;
    Collider? rayCollider;

    internal PhysicsWorld(Runtime rt)
    {
        this.rt = rt;
        Array.Fill(layerMasks, uint.MaxValue);
        onNewPair = OnNewPair;
        onRayProxy = OnRayProxy;
        onPointProxy = OnPointProxy;
        enterHook = b => b.OnTriggerEnter(hookOther!);
        leaveHook = b => b.OnTriggerLeave(hookOther!);
    }

    /// <summary>The number of scene objects with a collider or a rigid body (shown or hidden).</summary>
    public int ObjectCount => entries.Count;

    /// <summary>
    /// Sets whether two layers (0 to 31) meet; all pairs meet by default. The matrix belongs to
    /// the game, not to a scene: it stays in force across scene loads.
    /// </summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    /// <summary>Whether two layers (0 to 31) meet.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (layerMasks[a] & (1u << b)) != 0;
    }

    static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }

    // Out-of-range layers count as the default layer rather than wrapping into another one.
    static int LayerOf(SceneObject o) => (uint)o.layer < 32 ? o.layer : 0;

    // ---- ray casts ----

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for
    /// <paramref name="distance"/> units and returns the closest collider on a layer of
    /// <paramref name="layerMask"/> (bit n for layer n), or null. A collider holding the origin
    /// is hit at distance 0. The ray sees objects where code last put them.
    /// </summary>
    public RaycastHit? RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
            throw new ArgumentException($"A ray needs a finite origin, not {origin}.", nameof(origin));
        var length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length))
            throw new ArgumentException($"A ray needs a finite, non-zero direction, not {direction}.", nameof(direction));
        if (float.IsNaN(distance) || distance < 0)
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "A ray's length must be zero or more.");
        if (distance > LongestRay) distance = LongestRay;

        PlaceMoved();
        rayMask = layerMask;
        rayStart = origin;
        rayCollider = null;
        rayFraction = 1f;
        if (distance == 0)
        {
            var box = new AABB(new AVector2(origin.X - MinExtent, origin.Y - MinExtent), new AVector2(origin.X + MinExtent, origin.Y + MinExtent));
            broadPhase.Query(onPointProxy, ref box);
        }
        else
        {
            raySegment = direction / length * distance;
            var input = new RayCastInput
            {
                Point1 = new AVector2(origin.X, origin.Y),
                Point2 = new AVector2(origin.X + raySegment.X, origin.Y + raySegment.Y),
                MaxFraction = 1f,
            };
            broadPhase.RayCast(onRayProxy, ref input);
        }

        var hit = rayCollider;
        rayCollider = null;
        if (hit == null) return null;
        var along = distance == 0 ? 0 : rayFraction;
        return new RaycastHit(hit, origin + raySegment * along, distance * along,
            RigidBody.FindFor(hit.sceneObject)?.sceneObject ?? hit.sceneObject);
    }

    float OnRayProxy(ref RayCastInput input, int proxyId)
    {
        var c = byProxy[proxyId];
        if (c == null || !Hittable(c, rayMask) || !ShapeTests.RayCast(c, rayStart, raySegment, out var fraction))
            return input.MaxFraction;
        // Hits come in no order: keep the closest (the older collider on a tie) and clip the ray there.
        if (rayCollider == null || fraction < rayFraction || (fraction == rayFraction && c.id < rayCollider.id))
        {
            rayCollider = c;
            rayFraction = fraction;
        }
        return rayFraction;
    }

    bool OnPointProxy(int proxyId)
    {
        var c = byProxy[proxyId];
        if (c != null && Hittable(c, rayMask) && ShapeTests.Contains(c, rayStart) && (rayCollider == null || c.id < rayCollider.id))
            rayCollider = c;
        return true;
    }

    static bool Hittable(Collider c, int mask) => c.enabled && (mask & (1 << LayerOf(c.sceneObject))) != 0;

    // ---- the step ----

    internal void Step(float dt)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var wanted = Wanted(e);
            if (wanted != e.inWorld)
            {
                if (wanted) Join(e);
                else Leave(e);
            }
            if (!e.inWorld) continue;
            if (e.rigidBody != null) Move(e.rigidBody, dt);
            var child = e.obj.transform.Parent != null;
            if (e.rigidBody == null) e.owner = child ? RigidBody.FindFor(e.obj) : null;
            if (e.colliders.Count == 0) continue;
            // A root object's pose is its own, so it is placed while still in the cache; a child
            // waits until every body, its ancestors' included, has moved.
            if (child) deferred.Add(e);
            else Place(e, force: false);
        }
        for (var i = 0; i < deferred.Count; i++)
        {
            var e = deferred[i];
            if (e.inWorld) Place(e, force: false);
        }
        deferred.Clear();
        broadPhase.UpdatePairs(onNewPair);
        TestPairs();
        Deliver();
    }

    static bool Wanted(PhysicsEntry e) =>
        !e.released && e.obj.activeInHierarchy && !e.obj.IsDestroyed && !e.obj.IsRemoved;

    /// <summary>Advances a rigid body: the pending force, drag, then the move of its transform.</summary>
    static void Move(RigidBody rb, float dt)
    {
        var perMass = dt / rb.mass;
        var v = rb.velocity + rb.pendingForce * perMass;
        var w = rb.angularVelocity + rb.pendingTorque * perMass;
        rb.pendingForce = default;
        rb.pendingTorque = 0;
        if (rb.drag > 0) v *= MathF.Max(0, 1 - dt * rb.drag);
        rb.velocity = v;
        rb.angularVelocity = w;
        var t = rb.transform;
        if (v != Vector2.Zero) t.position += v * dt;
        if (w != 0) t.rotation += w * dt;
    }

    /// <summary>Places the colliders of every object in the world whose pose, scale or shape changed.</summary>
    void PlaceMoved()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.inWorld && e.colliders.Count > 0) Place(e, force: false);
        }
    }

    void Place(PhysicsEntry e, bool force)
    {
        var t = e.obj.transform;
        var position = t.position;
        var rotation = t.rotation;
        var moved = force || position != e.placedPosition || rotation != e.placedRotation;
        if (rotation != e.axisRotation)
        {
            var (s, c) = MathF.SinCos(rotation * DegToRad);
            e.axis = new Vector2(c, s);
            e.axisRotation = rotation;
        }
        e.placedPosition = position;
        e.placedRotation = rotation;
        var scale = t.lossyScale;
        for (var k = 0; k < e.colliders.Count; k++)
        {
            var c = e.colliders[k];
            var reshaped = !c.placed || scale != c.builtScale || c.offset != c.builtOffset || c.ShapeParameters != c.builtShape;
            if (!moved && !reshaped) continue;
            var before = c.center;
            c.Place(position, e.axis, scale);
            if (c.proxy < 0) continue;
            var bounds = c.Bounds();
            if (reshaped && Loose(c.proxy, ref bounds))
            {
                // A shape that shrank (a radius set right after the collider was added, say) would
                // keep its old, larger tree box for as long as it stays inside it, and with it
                // pairs with every neighbour that box reaches: put it in afresh at its new size.
                ReplaceProxy(c, ref bounds);
                continue;
            }
            var shift = c.center - before;
            broadPhase.MoveProxy(c.proxy, ref bounds, new AVector2(shift.X, shift.Y));
        }
    }

    // Whether the tree's box for a proxy is much larger than a fresh one for these bounds would be.
    bool Loose(int proxy, ref AABB bounds)
    {
        broadPhase.GetFatAABB(proxy, out var fat);
        var w = bounds.UpperBound.X - bounds.LowerBound.X;
        var h = bounds.UpperBound.Y - bounds.LowerBound.Y;
        return (fat.UpperBound.X - fat.LowerBound.X) - w > LooseSlack + 0.5f * w
            || (fat.UpperBound.Y - fat.LowerBound.Y) - h > LooseSlack + 0.5f * h;
    }

    // A new proxy for the same collider: its pairs stay (they are keyed by collider, not proxy).
    void ReplaceProxy(Collider c, ref AABB bounds)
    {
        broadPhase.RemoveProxy(c.proxy);
        byProxy[c.proxy] = null;
        c.proxy = broadPhase.AddProxy(ref bounds);
        if (c.proxy >= byProxy.Length) Array.Resize(ref byProxy, Math.Max(byProxy.Length * 2, c.proxy + 1));
        byProxy[c.proxy] = c;
    }

    void Join(PhysicsEntry e)
    {
        e.inWorld = true;
        if (e.rigidBody == null) e.owner = RigidBody.FindFor(e.obj);
        Place(e, force: true);
        foreach (var c in e.colliders) AddProxy(c);
    }

    void Leave(PhysicsEntry e)
    {
        // Its overlaps end at the next step, told to the other sides only.
        e.inWorld = false;
        foreach (var c in e.colliders) RemoveProxy(c);
    }

    void AddProxy(Collider c)
    {
        var bounds = c.Bounds();
        c.proxy = broadPhase.AddProxy(ref bounds);
        if (c.proxy >= byProxy.Length) Array.Resize(ref byProxy, Math.Max(byProxy.Length * 2, c.proxy + 1));
        byProxy[c.proxy] = c;
    }

    void RemoveProxy(Collider c)
    {
        if (c.proxy < 0) return;
        broadPhase.RemoveProxy(c.proxy);
        byProxy[c.proxy] = null;
        c.proxy = -1;
        c.epoch++;
    }

    // ---- pairs ----

    static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    void OnNewPair(int proxyA, int proxyB)
    {
        var a = byProxy[proxyA];
        var b = byProxy[proxyB];
        // Colliders of one object never meet each other.
        if (a == null || b == null || a.entry == b.entry) return;
        var key = PairKey(a, b);
        if (pairIndex.ContainsKey(key)) return;
        pairIndex[key] = pairs.Count;
        pairs.Add(new CandidatePair(a, b, a.epoch, b.epoch, key, touching: false));
    }

    void TestPairs()
    {
        var i = 0;
        while (i < pairs.Count)
        {
            var p = pairs[i];
            var a = p.a;
            var b = p.b;
            var departed = a.proxy < 0 || b.proxy < 0 || a.epoch != p.epochA || b.epoch != p.epochB;
            if (departed || !broadPhase.TestOverlap(a.proxy, b.proxy))
            {
                if (p.touching) (departed ? departures : events).Add(new ContactEvent(a, b, begin: false, found: !departed));
                RemovePairAt(i);
                continue;
            }
            var touching = Meet(a, b) && ShapeTests.Overlaps(a, b);
            if (touching != p.touching)
            {
                pairs[i] = p with { touching = touching };
                events.Add(new ContactEvent(a, b, touching, found: true));
            }
            i++;
        }
    }

    void RemovePairAt(int i)
    {
        pairIndex.Remove(pairs[i].key);
        var last = pairs.Count - 1;
        if (i != last)
        {
            var moved = pairs[last];
            pairs[i] = moved;
            pairIndex[moved.key] = i;
        }
        pairs.RemoveAt(last);
    }

    bool Meet(Collider a, Collider b)
    {
        if (!a.enabled || !b.enabled) return false;
        if ((layerMasks[LayerOf(a.sceneObject)] & (1u << LayerOf(b.sceneObject))) == 0) return false;
        // Colliders of one rigid body never meet each other.
        var owner = a.entry!.owner;
        return owner == null || owner != b.entry!.owner;
    }

    // ---- delivery ----

    void Deliver()
    {
        // Objects that left the world went before anything this step found.
        Deliver(departures);
        Deliver(events);
    }

    void Deliver(List<ContactEvent> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var ev = list[i];
            Notify(ev.a, ev.b, ev.begin, ev.found);
            Notify(ev.b, ev.a, ev.begin, ev.found);
        }
        list.Clear();
    }

    void Notify(Collider self, Collider other, bool enter, bool found)
    {
        var o = self.sceneObject;
        if (Receives(o, found)) Call(o, other, enter);
        var owner = self.entry?.owner;
        if (owner != null && owner.sceneObject != o && Receives(owner.sceneObject, found))
            Call(owner.sceneObject, other, enter);
    }

    // An overlap found by the step reaches a side destroyed since; a departure reaches only the side still there.
    static bool Receives(SceneObject o, bool found) =>
        !o.IsRemoved && o.activeInHierarchy && (found || !o.IsDestroyed);

    void Call(SceneObject o, Collider other, bool enter)
    {
        var components = o.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!o.activeInHierarchy) return;
            if (components[i] is Behaviour b && b.enabled)
            {
                hookOther = other;
                rt.InvokeGuarded(b, enter ? enterHook : leaveHook);
            }
        }
    }

    // ---- colliders and bodies joining and leaving ----

    internal void Attach(Collider c)
    {
        var e = EntryFor(c.sceneObject);
        c.entry = e;
        c.id = ++nextColliderId;
        e.colliders.Add(c);
        if (!e.inWorld) return;
        Place(e, force: true);
        AddProxy(c);
    }

    internal void Attach(RigidBody rb)
    {
        var e = EntryFor(rb.sceneObject);
        rb.entry = e;
        if (e.rigidBody != null)
        {
            rt.Log.Warn($"'{rb.name}' has more than one rigid body; only the first moves it.");
            return;
        }
        e.rigidBody = rb;
        e.owner = rb;
    }

    PhysicsEntry? EntryOf(SceneObject o)
    {
        foreach (var c in o.components)
        {
            // A clone starts with its original's references: only an entry of this very object counts.
            var e = c is Collider col ? col.entry : c is RigidBody rb ? rb.entry : null;
            if (e != null && e.obj == o && !e.released && e.world == this) return e;
        }
        return null;
    }

    PhysicsEntry EntryFor(SceneObject o)
    {
        var existing = EntryOf(o);
        if (existing != null) return existing;
        var e = new PhysicsEntry(this, o) { index = entries.Count, owner = RigidBody.FindFor(o) };
        entries.Add(e);
        if (Wanted(e)) Join(e);
        return e;
    }

    internal void OnActiveChanged(PhysicsEntry e)
    {
        if (e.released || e.world != this) return;
        var wanted = Wanted(e);
        if (wanted == e.inWorld) return;
        if (wanted) Join(e);
        else Leave(e);
    }

    internal void OnObjectDestroyed(SceneObject o)
    {
        var e = EntryOf(o);
        if (e != null && e.inWorld) Leave(e);
    }

    /// <summary>Takes a removed object out of the world for good.</summary>
    internal void Release(PhysicsEntry e)
    {
        if (e.released || e.world != this) return;
        if (e.inWorld) Leave(e);
        e.released = true;
        var last = entries[^1];
        entries[e.index] = last;
        last.index = e.index;
        entries.RemoveAt(entries.Count - 1);
    }

    internal void Clear()
    {
        foreach (var e in entries)
        {
            e.released = true;
            e.inWorld = false;
            foreach (var c in e.colliders) c.proxy = -1;
        }
        entries.Clear();
        deferred.Clear();
        pairs.Clear();
        pairIndex.Clear();
        events.Clear();
        departures.Clear();
        Array.Clear(byProxy);
        broadPhase = new DynamicTreeBroadPhase<int>();
    }
}
