using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Skyshard.Engine.Physics;

/// <summary>
/// Aether's dynamic trees, one per layer, with the bookkeeping of a broad phase: proxies added or
/// refitted since the last step are queried for overlapping boxes in the trees of the layers
/// their own layer meets, and the new pairs come back sorted by their proxies (the higher, then
/// the lower), duplicates dropped. A boss's volley, on a layer that does not meet itself, never
/// searches its own bullets. Pairs the world already holds, or that can never touch, are
/// dropped while querying, before the sort, so a step sorts only what is new.
/// </summary>
internal sealed class BroadPhase
{
    const int NullProxy = -1;
    const int Layers = 32;

    // Which layers each layer meets, by layer: the world's own matrix, read at every update.
    readonly uint[] meets;
    readonly DynamicTree<int>?[] trees = new DynamicTree<int>?[Layers];
    readonly int[] treeSizes = new int[Layers];
    // The layers whose tree holds a proxy.
    uint occupied;
    // A proxy's layer and its node in that layer's tree, by proxy.
    int[] layerOf = new int[64];
    int[] nodeOf = new int[64];
    int[] freeProxies = new int[16];
    int freeCount;
    int nextProxy;
    DynamicTree<int> queryTree = null!;
    BroadPhaseQueryCallback outerQuery = null!;
    BroadPhaseRayCastCallback outerRay = null!;
    float rayMax;
    readonly BroadPhaseQueryCallback onOuterQuery;
    readonly BroadPhaseRayCastCallback onOuterRay;
    readonly BroadPhaseQueryCallback onQuery;
    int[] moved = new int[64];
    int movedCount;
    // Whether a proxy waits in the move buffer, by proxy.
    bool[] isMoved = new bool[64];
    long[] found = new long[256];
    long[] sorting = new long[256];
    int[] counts = new int[64];
    int foundCount;
    // One more than the highest proxy id handed out: the range the pairs' sort counts over.
    int proxyLimit;
    // The update a proxy was last queried in, so that one moved twice is queried once.
    int[] queriedIn = new int[64];
    int update;
    int queryProxy;
    Func<int, int, bool> wanted = null!;

    /// <summary>A broad phase over the given matrix of meeting layers (every layer meets every other when none is given).</summary>
    internal BroadPhase(uint[]? meets = null)
    {
        if (meets == null)
        {
            meets = new uint[Layers];
            Array.Fill(meets, uint.MaxValue);
        }
        this.meets = meets;
        onQuery = OnQuery;
        onOuterQuery = OnOuterQuery;
        onOuterRay = OnOuterRay;
    }

    internal int AddProxy(ref AABB box, int layer = 0)
    {
        int proxy;
        if (freeCount > 0) proxy = freeProxies[--freeCount];
        else
        {
            proxy = nextProxy++;
            if (proxy >= layerOf.Length)
            {
                Array.Resize(ref layerOf, layerOf.Length * 2);
                Array.Resize(ref nodeOf, layerOf.Length);
            }
        }
        if (proxy >= proxyLimit) proxyLimit = proxy + 1;
        Insert(proxy, layer, ref box);
        BufferMove(proxy);
        return proxy;
    }

    internal void RemoveProxy(int proxy)
    {
        if (isMoved[proxy])
        {
            isMoved[proxy] = false;
            for (var i = 0; i < movedCount; i++)
                if (moved[i] == proxy) moved[i] = NullProxy;
        }
        Take(proxy);
        if (freeCount == freeProxies.Length) Array.Resize(ref freeProxies, freeProxies.Length * 2);
        freeProxies[freeCount++] = proxy;
    }

    internal void MoveProxy(int proxy, ref AABB box)
    {
        if (trees[layerOf[proxy]]!.MoveProxy(nodeOf[proxy], ref box, AVector2.Zero)) BufferMove(proxy);
    }

    /// <summary>Moves a proxy to another layer's tree, keeping its box; it looks for its pairs at the next update.</summary>
    internal void SetLayer(int proxy, int layer)
    {
        if (layerOf[proxy] != layer)
        {
            GetFatAABB(proxy, out var fat);
            // The tree pads the box it is given by its margin again: hand it the box less that margin.
            var pad = new AVector2(nkast.Aether.Physics2D.Settings.AABBExtension);
            var box = new AABB(fat.LowerBound + pad, fat.UpperBound - pad);
            Take(proxy);
            Insert(proxy, layer, ref box);
        }
        Requery(proxy);
    }

    void Insert(int proxy, int layer, ref AABB box)
    {
        var tree = trees[layer] ??= new DynamicTree<int>();
        var node = tree.AddProxy(ref box);
        tree.SetUserData(node, proxy);
        layerOf[proxy] = layer;
        nodeOf[proxy] = node;
        treeSizes[layer]++;
        occupied |= 1u << layer;
    }

    void Take(int proxy)
    {
        var layer = layerOf[proxy];
        trees[layer]!.RemoveProxy(nodeOf[proxy]);
        if (--treeSizes[layer] == 0) occupied &= ~(1u << layer);
    }

    /// <summary>Has a proxy that did not move look for its pairs at the next update all the same.</summary>
    internal void Requery(int proxy)
    {
        if (!isMoved[proxy]) BufferMove(proxy);
    }

    internal void GetFatAABB(int proxy, out AABB box) => trees[layerOf[proxy]]!.GetFatAABB(nodeOf[proxy], out box);

    /// <summary>Hands <paramref name="callback"/> every proxy (of any layer) whose box overlaps <paramref name="box"/>.</summary>
    internal void Query(BroadPhaseQueryCallback callback, ref AABB box)
    {
        outerQuery = callback;
        for (var left = occupied; left != 0; left &= left - 1)
        {
            queryTree = trees[System.Numerics.BitOperations.TrailingZeroCount(left)]!;
            queryTree.Query(onOuterQuery, ref box);
        }
        outerQuery = null!;
    }

    /// <summary>
    /// Casts a ray through every layer's tree, as through one: the fraction the callback clips the
    /// ray to carries on to the next tree, and a zero ends the cast.
    /// </summary>
    internal void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        outerRay = callback;
        rayMax = input.MaxFraction;
        for (var left = occupied; left != 0 && rayMax > 0; left &= left - 1)
        {
            queryTree = trees[System.Numerics.BitOperations.TrailingZeroCount(left)]!;
            var clipped = input;
            clipped.MaxFraction = rayMax;
            queryTree.RayCast(onOuterRay, ref clipped);
        }
        outerRay = null!;
    }

    bool OnOuterQuery(int node) => outerQuery(queryTree.GetUserData(node));

    float OnOuterRay(ref RayCastInput input, int node)
    {
        var value = outerRay(ref input, queryTree.GetUserData(node));
        if (value == 0) rayMax = 0;
        else if (value > 0 && value < rayMax) rayMax = value;
        return value;
    }

    void BufferMove(int proxy)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxy;
        if (proxy >= isMoved.Length)
        {
            Array.Resize(ref isMoved, Math.Max(isMoved.Length * 2, proxy + 1));
            Array.Resize(ref queriedIn, isMoved.Length);
        }
        isMoved[proxy] = true;
    }

    /// <summary>
    /// Queries every proxy moved since the last call and hands <paramref name="newPair"/> each
    /// pair (lower proxy, higher proxy) that <paramref name="isWanted"/> lets through, once,
    /// sorted by the higher proxy and then the lower.
    /// </summary>
    internal void UpdatePairs(Func<int, int, bool> isWanted, Action<int, int> newPair)
    {
        wanted = isWanted;
        foundCount = 0;
        update++;
        for (var j = 0; j < movedCount; j++)
        {
            queryProxy = moved[j];
            if (queryProxy == NullProxy || queriedIn[queryProxy] == update) continue;
            queriedIn[queryProxy] = update;
            // The fat box is queried, so that a pair that may touch later is not missed; only
            // the trees of layers this one meets.
            GetFatAABB(queryProxy, out var fat);
            for (var left = meets[layerOf[queryProxy]] & occupied; left != 0; left &= left - 1)
            {
                queryTree = trees[System.Numerics.BitOperations.TrailingZeroCount(left)]!;
                queryTree.Query(onQuery, ref fat);
            }
        }
        for (var j = 0; j < movedCount; j++)
            if (moved[j] != NullProxy) isMoved[moved[j]] = false;
        movedCount = 0;
        if (foundCount == 0) return;
        SortFound();
        var last = -1L;
        for (var i = 0; i < foundCount; i++)
        {
            var key = found[i];
            if (key == last) continue;
            last = key;
            newPair((int)(uint)key, (int)(key >> 32));
        }
    }

    // Sorts the pairs found by the higher proxy, then the lower: a radix sort of two counting
    // passes over the proxy ids, since a volley of bullets fired at one spot makes thousands.
    void SortFound()
    {
        var n = foundCount;
        if (n < 64)
        {
            Array.Sort(found, 0, n);
            return;
        }
        if (sorting.Length < found.Length) sorting = new long[found.Length];
        if (counts.Length < proxyLimit + 1) counts = new int[Math.Max(counts.Length * 2, proxyLimit + 1)];
        CountingPass(found, sorting, n, shift: 0);
        CountingPass(sorting, found, n, shift: 32);
    }

    // A stable pass by one half of the keys (the lower proxy at shift 0, the higher at 32).
    void CountingPass(long[] from, long[] to, int n, int shift)
    {
        var c = counts;
        var range = proxyLimit;
        Array.Clear(c, 0, range + 1);
        for (var i = 0; i < n; i++) c[(int)((ulong)from[i] >> shift & 0xFFFF_FFFF) + 1]++;
        for (var i = 1; i <= range; i++) c[i] += c[i - 1];
        for (var i = 0; i < n; i++)
        {
            var key = from[i];
            to[c[(int)((ulong)key >> shift & 0xFFFF_FFFF)]++] = key;
        }
    }

    bool OnQuery(int node)
    {
        var proxy = queryTree.GetUserData(node);
        if (proxy == queryProxy) return true;
        // Two moved proxies meet in both their queries: the higher one's query keeps the pair.
        if (proxy > queryProxy && isMoved[proxy]) return true;
        var lo = Math.Min(proxy, queryProxy);
        var hi = Math.Max(proxy, queryProxy);
        if (!wanted(lo, hi)) return true;
        if (foundCount == found.Length) Array.Resize(ref found, found.Length * 2);
        // The higher proxy first: the order Aether's broad phase sorts its pairs in.
        found[foundCount++] = ((long)hi << 32) | (uint)lo;
        return true;
    }
}
