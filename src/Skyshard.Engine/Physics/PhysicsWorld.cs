using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Skyshard.Engine.Core;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

/// <summary>
/// The physics world of a runtime: every object with a collider or a rigid body has one
/// dynamic Aether body with sensor fixtures. Each step writes the poses that code changed into
/// the bodies, steps the world, copies the rigid bodies' poses back to their transforms, and
/// then tells the behaviours which overlaps began and ended.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The smallest half extent or radius a collider gets, so degenerate shapes stay valid.</summary>
    internal const float MinExtent = 1e-4f;

    const float DegToRad = MathF.PI / 180f;
    const float RadToDeg = 180f / MathF.PI;

    /// <summary>A stand-in for an endless ray, far beyond any play area.</summary>
    const float LongestRay = 1e6f;

    readonly Runtime rt;
    readonly List<PhysicsEntry> entries = new();
    readonly Stack<Body> spareBodies = new();
    readonly List<ContactEvent> events = new();
    readonly HashSet<long> overlapping = new();
    readonly uint[] layerMasks = new uint[32];
    int matrixVersion;
    int nextColliderId;
    World world = null!;
    Body pairProbe = null!;
    bool stepping;
    bool pairsPending;

    // Sensors have no solver work: one iteration of each kind keeps the empty loops short.
    SolverIterations iterations = new()
    {
        VelocityIterations = 1,
        PositionIterations = 1,
        TOIVelocityIterations = 1,
        TOIPositionIterations = 1,
        AutoClearForces = true,
    };

    // Delegates made once, so that no step or ray cast allocates one.
    readonly BeginContactDelegate onBegin;
    readonly EndContactDelegate onEnd;
    readonly CollisionFilterDelegate shouldMeet;
    readonly RayCastReportFixtureDelegate onRayHit;
    readonly QueryReportFixtureDelegate onOriginHit;
    readonly Action<Behaviour> enterHook;
    readonly Action<Behaviour> leaveHook;
    Collider? hookOther;

    // The ray cast under way.
    int rayMask;
    float rayFraction;
    Collider? rayCollider;
    AVector2 rayPoint;
    AVector2 rayOrigin;

    static PhysicsWorld()
    {
        // Everything is a sensor: there is no time of impact to solve and nothing may sleep.
        AetherSettings.ContinuousPhysics = false;
        AetherSettings.AllowSleep = false;
    }

    internal PhysicsWorld(Runtime rt)
    {
        this.rt = rt;
        Array.Fill(layerMasks, uint.MaxValue);
        onBegin = OnBegin;
        onEnd = OnEnd;
        shouldMeet = ShouldMeet;
        onRayHit = OnRayHit;
        onOriginHit = OnOriginHit;
        enterHook = b => b.OnTriggerEnter(hookOther!);
        leaveHook = b => b.OnTriggerLeave(hookOther!);
        NewWorld();
    }

    /// <summary>The number of objects with a body in the world (shown or hidden).</summary>
    public int BodyCount => entries.Count;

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
        matrixVersion++;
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

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for
    /// <paramref name="distance"/> units and returns the closest collider on a layer of
    /// <paramref name="layerMask"/> (bit n for layer n), or null. A collider that holds the
    /// origin is hit at distance 0. The ray sees objects where code last put them.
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

        SyncPoses();
        rayMask = layerMask;
        rayCollider = null;
        rayOrigin = new AVector2(origin.X, origin.Y);

        // Box2D rays pass out of a shape that holds their start: look for such shapes first.
        var box = new AABB(new AVector2(origin.X - MinExtent, origin.Y - MinExtent), new AVector2(origin.X + MinExtent, origin.Y + MinExtent));
        world.QueryAABB(onOriginHit, ref box);
        if (rayCollider != null) return Hit(rayCollider, origin, 0);
        if (distance == 0) return null;

        var end = origin + direction / length * distance;
        rayFraction = 1f;
        world.RayCast(onRayHit, rayOrigin, new AVector2(end.X, end.Y));
        if (rayCollider == null) return null;
        return Hit(rayCollider, new Vector2(rayPoint.X, rayPoint.Y), rayFraction * distance);
    }

    RaycastHit Hit(Collider c, Vector2 point, float distance)
    {
        var hit = new RaycastHit(c, point, distance, RigidBody.FindFor(c.sceneObject)?.sceneObject ?? c.sceneObject);
        rayCollider = null;
        return hit;
    }

    bool OnOriginHit(Fixture f)
    {
        if (f.Tag is Collider c && Hittable(c, rayMask) && f.TestPoint(ref rayOrigin))
        {
            // Several may hold the origin; the oldest wins, so the answer does not depend on the tree.
            if (rayCollider == null || c.id < rayCollider.id) rayCollider = c;
        }
        return true;
    }

    float OnRayHit(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider c || !Hittable(c, rayMask)) return -1f;
        // Hits come in no order: keep the closest and clip the ray there.
        if (rayCollider == null || fraction < rayFraction)
        {
            rayCollider = c;
            rayFraction = fraction;
            rayPoint = point;
        }
        return fraction;
    }

    static bool Hittable(Collider c, int mask)
    {
        if (!c.enabled || c.entry is not { inWorld: true } e) return false;
        var o = e.obj;
        return !o.IsDestroyed && o.activeInHierarchy && (mask & (1 << LayerOf(o))) != 0;
    }

    static int LayerOf(SceneObject o) => (uint)o.layer < 32 ? o.layer : 0;

    // ---- the step ----

    internal void Step(float dt)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var wanted = Wanted(e);
            if (wanted != e.inWorld) SetInWorld(e, wanted);
            if (!e.inWorld) continue;
            if (e.rigidBody == null)
                e.owner = e.obj.transform.Parent == null ? null : RigidBody.FindFor(e.obj);
            var reshaped = false;
            if (e.colliders.Count > 0)
            {
                var scale = e.obj.transform.lossyScale;
                for (var k = 0; k < e.colliders.Count; k++) reshaped |= Refresh(e.colliders[k], scale);
            }
            SyncPose(e, reshaped);
            if (e.rigidBody != null) PushVelocity(e, e.rigidBody, dt);
        }
        if (pairsPending) FindNewPairs();

        stepping = true;
        try
        {
            world.Step(dt, ref iterations);
        }
        finally
        {
            stepping = false;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.inWorld && e.rigidBody != null) PullPose(e, e.rigidBody);
        }
        Deliver();
    }

    static bool Wanted(PhysicsEntry e) =>
        !e.released && e.obj.activeInHierarchy && !e.obj.IsDestroyed && !e.obj.IsRemoved;

    void SetInWorld(PhysicsEntry e, bool on)
    {
        if (on)
        {
            // The object may have moved while it was away.
            SyncPose(e, force: true);
            e.body.Enabled = true;
            pairsPending = true;
        }
        else
        {
            // Ends its touching contacts at once; they are queued as departures.
            e.body.Enabled = false;
        }
        e.inWorld = on;
    }

    /// <summary>Writes the transform's pose into the body when it differs from the pose last exchanged.</summary>
    void SyncPose(PhysicsEntry e, bool force)
    {
        var t = e.obj.transform;
        var position = t.position;
        var rotation = t.rotation;
        if (!force && position == e.syncedPosition && rotation == e.syncedRotation) return;
        var p = new AVector2(position.X, position.Y);
        var angle = rotation * DegToRad;
        e.body.SetTransformIgnoreContacts(ref p, angle);
        e.syncedPosition = position;
        e.syncedRotation = rotation;
        e.syncedAngle = angle;
        pairsPending = true;
    }

    void SyncPoses()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.inWorld) SyncPose(e, force: false);
        }
    }

    /// <summary>Pairs the proxies moved since the last search, so that this step's contact update sees them.</summary>
    void FindNewPairs()
    {
        // SetTransform is Aether's public way to run the broad-phase pair search.
        var p = AVector2.Zero;
        pairProbe.SetTransform(ref p, 0);
        pairsPending = false;
    }

    static void PushVelocity(PhysicsEntry e, RigidBody rb, float dt)
    {
        var perMass = dt / rb.mass;
        var v = rb.velocity + rb.pendingForce * perMass;
        var w = rb.angularVelocity + rb.pendingTorque * perMass;
        rb.pendingForce = default;
        rb.pendingTorque = 0;
        rb.velocity = v;
        rb.angularVelocity = w;
        var av = new AVector2(v.X, v.Y);
        var aw = w * DegToRad;
        e.body.LinearVelocity = av;
        e.body.AngularVelocity = aw;
        e.body.LinearDamping = rb.drag;
        e.givenVelocity = av;
        e.givenAngularVelocity = aw;
    }

    static void PullPose(PhysicsEntry e, RigidBody rb)
    {
        var b = e.body;
        var t = e.obj.transform;
        var p = b.Position;
        if (p.X != e.syncedPosition.X || p.Y != e.syncedPosition.Y)
        {
            t.position = new Vector2(p.X, p.Y);
            e.syncedPosition = t.position;
        }
        var angle = b.Rotation;
        if (angle != e.syncedAngle)
        {
            t.rotation = angle * RadToDeg;
            e.syncedRotation = t.rotation;
            e.syncedAngle = angle;
        }
        // Only what the solver changed (drag, the speed cap) goes back, so values set by code stay exact.
        var v = b.LinearVelocity;
        if (v.X != e.givenVelocity.X || v.Y != e.givenVelocity.Y) rb.velocity = new Vector2(v.X, v.Y);
        var w = b.AngularVelocity;
        if (w != e.givenAngularVelocity) rb.angularVelocity = w * RadToDeg;
    }

    // ---- contacts ----

    bool OnBegin(Contact c)
    {
        Enqueue(c, begin: true);
        return true;
    }

    void OnEnd(Contact c) => Enqueue(c, begin: false);

    void Enqueue(Contact c, bool begin)
    {
        if (c.FixtureA.Tag is Collider a && c.FixtureB.Tag is Collider b)
            events.Add(new ContactEvent(a, b, begin, stepping));
    }

    static bool ShouldMeet(Fixture fa, Fixture fb) =>
        fa.Tag is not Collider a || fb.Tag is not Collider b || !SameBody(a, b);

    // Colliders of one rigid body never meet each other.
    static bool SameBody(Collider a, Collider b)
    {
        var owner = a.entry?.owner;
        return owner != null && owner == b.entry?.owner;
    }

    static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    void Deliver()
    {
        // Callbacks may hide or destroy objects, which queues more departures: they are
        // delivered in this same pass.
        for (var i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            var key = PairKey(ev.a, ev.b);
            if (ev.begin)
            {
                if (SameBody(ev.a, ev.b) || !overlapping.Add(key)) continue;
            }
            else if (!overlapping.Remove(key)) continue;
            Notify(ev.a, ev.b, ev.begin, ev.found);
            Notify(ev.b, ev.a, ev.begin, ev.found);
        }
        events.Clear();
    }

    void Notify(Collider self, Collider other, bool enter, bool found)
    {
        var o = self.sceneObject;
        if (Receives(o, found)) Call(o, other, enter);
        var owner = self.entry?.owner;
        if (owner != null && owner.sceneObject != o && Receives(owner.sceneObject, found))
            Call(owner.sceneObject, other, enter);
    }

    // A contact found by the step reaches a side destroyed since; a departure reaches only the side still there.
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
        var scale = c.sceneObject.transform.lossyScale;
        var fixture = e.body.CreateFixture(c.CreateShape(scale));
        fixture.IsSensor = true;
        fixture.Tag = c;
        c.fixture = fixture;
        c.builtScale = scale;
        c.builtShape = c.ShapeParameters;
        c.builtOffset = c.offset;
        ApplyFilter(c);
        pairsPending = true;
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

    /// <summary>Brings a collider's filter and shape up to date; true when the shape changed.</summary>
    bool Refresh(Collider c, Vector2 scale)
    {
        if (c.enabled != c.builtEnabled || LayerOf(c.sceneObject) != c.builtLayer || matrixVersion != c.builtMatrixVersion)
            ApplyFilter(c);
        var shape = c.ShapeParameters;
        if (scale == c.builtScale && shape == c.builtShape && c.offset == c.builtOffset) return false;
        c.UpdateShape(c.fixture!.Shape, scale);
        c.builtScale = scale;
        c.builtShape = shape;
        c.builtOffset = c.offset;
        return true;
    }

    void ApplyFilter(Collider c)
    {
        var o = c.sceneObject;
        var layer = LayerOf(o);
        if (layer != o.layer && c.builtLayer != layer)
            rt.Log.Warn($"'{o.name}' is on layer {o.layer}; layers run from 0 to 31, so it counts as layer 0.");
        var fixture = c.fixture!;
        // A switched-off collider keeps its fixture but meets nothing: its contacts end in the next step.
        fixture.CollisionCategories = c.enabled ? (Category)(1 << layer) : Category.None;
        fixture.CollidesWith = c.enabled ? (Category)unchecked((int)layerMasks[layer]) : Category.None;
        c.builtEnabled = c.enabled;
        c.builtLayer = layer;
        c.builtMatrixVersion = matrixVersion;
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
        var body = spareBodies.Count > 0 ? spareBodies.Pop() : NewBody();
        var e = new PhysicsEntry(this, o, body) { index = entries.Count, owner = RigidBody.FindFor(o) };
        body.Tag = e;
        entries.Add(e);
        SyncPose(e, force: true);
        if (Wanted(e)) SetInWorld(e, true);
        return e;
    }

    Body NewBody()
    {
        var body = world.CreateBody(AVector2.Zero, 0, BodyType.Dynamic);
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        body.Enabled = false;
        return body;
    }

    internal void OnActiveChanged(PhysicsEntry e)
    {
        if (e.released || e.world != this) return;
        var wanted = Wanted(e);
        if (wanted != e.inWorld) SetInWorld(e, wanted);
    }

    internal void OnObjectDestroyed(SceneObject o)
    {
        var e = EntryOf(o);
        if (e != null && e.inWorld) SetInWorld(e, false);
    }

    /// <summary>Takes a removed object's body out of the world and keeps it for the next object.</summary>
    internal void Release(PhysicsEntry e)
    {
        if (e.released || e.world != this) return;
        e.released = true;
        e.inWorld = false;
        var body = e.body;
        body.Enabled = false;
        foreach (var c in e.colliders)
        {
            if (c.fixture != null) body.Remove(c.fixture);
            c.fixture = null;
        }
        var last = entries[^1];
        entries[e.index] = last;
        last.index = e.index;
        entries.RemoveAt(entries.Count - 1);
        body.ResetDynamics();
        body.Tag = null;
        spareBodies.Push(body);
    }

    internal void CheckViews() { }

    internal void Clear()
    {
        foreach (var e in entries)
        {
            e.released = true;
            foreach (var c in e.colliders) c.fixture = null;
        }
        entries.Clear();
        spareBodies.Clear();
        events.Clear();
        overlapping.Clear();
        NewWorld();
    }

    void NewWorld()
    {
        world = new World(AVector2.Zero);
        world.ContactManager.BeginContact = onBegin;
        world.ContactManager.EndContact = onEnd;
        world.ContactManager.ContactFilter = shouldMeet;
        pairProbe = world.CreateBody(AVector2.Zero, 0, BodyType.Static);
        pairProbe.Enabled = false;
        pairsPending = false;
    }
}
