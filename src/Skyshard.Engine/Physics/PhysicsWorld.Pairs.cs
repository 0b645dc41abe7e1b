using nkast.Aether.Physics2D.Collision;

namespace Skyshard.Engine.Physics;

// Candidate pairs from the broad phase and the exact tests that turn them into contacts.
public sealed partial class PhysicsWorld
{
    static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    // Whether two proxies whose boxes overlap make a pair the world does not hold yet.
    bool IsNewPair(int proxyA, int proxyB)
    {
        var a = byProxy[proxyA];
        var b = byProxy[proxyB];
        // Colliders of one object never meet each other.
        return a != null && b != null && a.entry != b.entry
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
            if (departed || !AABB.TestOverlap(ref a.treeBox, ref b.treeBox))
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

    bool Meet(Collider a, Collider b)
    {
        if (!a.enabled || !b.enabled) return false;
        if ((layerMasks[LayerOf(a.sceneObject)] & (1u << LayerOf(b.sceneObject))) == 0) return false;
        // Colliders of one rigid body never meet each other.
        var owner = a.entry!.owner;
        return owner == null || owner != b.entry!.owner;
    }
}
