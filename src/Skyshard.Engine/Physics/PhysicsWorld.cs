using nkast.Aether.Physics2D.Collision;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

/// <summary>
/// The physics world of a runtime. Each step moves the rigid bodies (their transforms take the
/// new pose), places every collider whose object moved, asks Aether's dynamic tree for new
/// pairs of nearby colliders on layers that meet, tests the pairs' shapes, and then tells the
/// behaviours which overlaps began and ended.
/// </summary>
/// <remarks>
/// Every collider is a trigger, so a full Aether world (one dynamic body per object, a
/// constraint solver, contact updates that allocate) would be pure overhead: the world keeps
/// its own pairs over Aether's broad phase, which pays only for what moved.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>The smallest half extent or radius a collider gets, so degenerate shapes still behave.</summary>
    internal const float MinExtent = 1e-4f;

    const float DegToRad = MathF.PI / 180f;

    /// <summary>A stand-in for an endless ray, far beyond any play area.</summary>
    const float LongestRay = 1e6f;

    /// <summary>How much larger than a fresh one a tree box may grow before a reshaped collider gets a new one.</summary>
    const float LooseSlack = 0.4f;

    /// <summary>The margin the broad phase's tree pads every box it is given with.</summary>
    const float TreeMargin = nkast.Aether.Physics2D.Settings.AABBExtension;

    /// <summary>How far past a collider's bounds its tree box reaches when it grows to follow a sway.</summary>
    const float SwayMargin = 0.05f;

    /// <summary>How much wider or taller than its collider a tree box may grow while following a sway.</summary>
    const float MaxSway = 0.6f;

    /// <summary>How many steps of its motion a collider going straight has its tree box reach ahead.</summary>
    const float LookAheadSteps = 8f;

    /// <summary>How far, as a share of its length, a step's motion may differ from the last one's and still go straight.</summary>
    const float StraightTolerance = 0.01f;

    readonly Runtime rt;
    readonly List<PhysicsEntry> entries = new();
    readonly List<PhysicsEntry> deferred = new();
    readonly List<CandidatePair> pairs = new();
    readonly Dictionary<long, int> pairIndex = new();
    // The step's contacts, told in this order: overlaps ended because a side left the world,
    // the other ends, then the begins; each list sorted by its pairs' creation ids.
    readonly List<ContactEvent> departures = new();
    readonly List<ContactEvent> leaves = new();
    readonly List<ContactEvent> enters = new();
    readonly uint[] layerMasks = new uint[32];
    BroadPhase broadPhase;
    Collider?[] byProxy = new Collider?[64];
    int nextColliderId;
    bool matrixChanged;

    // Delegates made once, so that no step or ray cast allocates one.
    readonly Func<int, int, bool> isNewPair;
    readonly Action<int, int> onNewPair;
    readonly BroadPhaseRayCastCallback onRayProxy;
    readonly BroadPhaseQueryCallback onPointProxy;
    readonly Action<Behaviour> enterHook;
    readonly Action<Behaviour> leaveHook;
    Collider? hookOther;

    internal PhysicsWorld(Runtime rt)
    {
        this.rt = rt;
        Array.Fill(layerMasks, uint.MaxValue);
        broadPhase = new BroadPhase(layerMasks);
        isNewPair = IsNewPair;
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
        if (GetLayerCollision(a, b) == collide) return;
        // Pairs are held only between layers that meet: the next step looks for them afresh.
        matrixChanged = true;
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
            var child = e.transform.Parent != null;
            if (e.rigidBody == null) e.owner = child ? RigidBody.FindFor(e.obj) : null;
            if (e.first == null) continue;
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
        if (matrixChanged) RequeryAll();
        broadPhase.UpdatePairs(isNewPair, onNewPair);
        TestPairs();
        Deliver();
    }

    void RequeryAll()
    {
        matrixChanged = false;
        foreach (var e in entries)
            foreach (var c in e.colliders)
                if (c.proxy >= 0) broadPhase.Requery(c.proxy);
    }

    static bool Wanted(PhysicsEntry e) =>
        !e.released && e.obj.activeInHierarchy && !e.obj.IsDestroyed && !e.obj.IsRemoved;

}
