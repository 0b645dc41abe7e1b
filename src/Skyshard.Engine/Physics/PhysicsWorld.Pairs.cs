using nkast.Aether.Physics2D.Collision;

namespace Skyshard.Engine.Physics;

// Candidate pairs from the broad phase and the exact tests that turn them into contacts.
public sealed partial class PhysicsWorld
{
    static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    // Whether two proxies whose boxes overlap make a pair the world does not hold yet. Only
    // layers that meet make pairs: a boss's volley, on a layer that does not meet itself, holds
    // none between its bullets. Every object in the world was placed this step, so its layer is current.
    bool IsNewPair(int proxyA, int proxyB)
    {
        var a = byProxy[proxyA];
        var b = byProxy[proxyB];
        if (a == null || b == null) return false;
        var ea = a.entry!;
        var eb = b.entry!;
        // Colliders of one object never meet each other.
        return ea != eb && (layerMasks[ea.layer] & (1u << eb.layer)) != 0
            && (a.pairCount == 0 || b.pairCount == 0 || !pairIndex.ContainsKey(PairKey(a, b)));
    }

    void OnNewPair(int proxyA, int proxyB)
    {
        var a = byProxy[proxyA]!;
        var b = byProxy[proxyB]!;
        // The collider created first leads: the side told first, whatever the tree's proxies.
        if (a.id > b.id) (a, b) = (b, a);
        var key = PairKey(a, b);
        pairIndex[key] = pairs.Count;
        a.pairCount++;
        b.pairCount++;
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
            var meets = AABB.TestOverlap(ref a.treeBox, ref b.treeBox) && LayersMeet(a, b);
            if (departed && meets && a.proxy >= 0 && b.proxy >= 0)
            {
                // A side left and came back within one frame (hidden and shown again): its new
                // proxy's search skipped this pair as held, so the pair is not dropped but starts
                // afresh, its old overlap ended first.
                if (p.touching) departures.Add(new ContactEvent(a, b, begin: false, found: false, p.key));
                p = p with { epochA = a.epoch, epochB = b.epoch, touching = false };
                pairs[i] = p;
            }
            // A pair whose layers no longer meet (a layer set, the matrix changed) is let go like
            // one whose boxes parted, ending its overlap.
            else if (departed || !meets)
            {
                if (p.touching) (departed ? departures : leaves).Add(new ContactEvent(a, b, begin: false, found: !departed, p.key));
                RemovePairAt(i);
                continue;
            }
            var touching = Meet(a, b) && ShapeTests.Overlaps(a, b);
            if (touching != p.touching)
            {
                pairs[i] = p with { touching = touching };
                (touching ? enters : leaves).Add(new ContactEvent(a, b, touching, found: true, p.key));
            }
            i++;
        }
    }

    void RemovePairAt(int i)
    {
        var p = pairs[i];
        pairIndex.Remove(p.key);
        p.a.pairCount--;
        p.b.pairCount--;
        var last = pairs.Count - 1;
        if (i != last)
        {
            var moved = pairs[last];
            pairs[i] = moved;
            pairIndex[moved.key] = i;
        }
        pairs.RemoveAt(last);
    }

    bool LayersMeet(Collider a, Collider b) =>
        (layerMasks[LayerOf(a.sceneObject)] & (1u << LayerOf(b.sceneObject))) != 0;

    bool Meet(Collider a, Collider b)
    {
        if (!a.enabled || !b.enabled) return false;
        // Colliders of one rigid body never meet each other.
        var owner = a.entry!.owner;
        return owner == null || owner != b.entry!.owner;
    }
}
