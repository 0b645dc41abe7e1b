using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Skyshard.Engine.Physics;

/// <summary>
/// Aether's dynamic tree with the bookkeeping of its broad phase: proxies added or refitted since
/// the last step are queried for overlapping boxes, and the new pairs come back sorted by their
/// proxies (the higher, then the lower), duplicates dropped, as Aether's own broad phase hands
/// them out. Unlike Aether's, pairs the world already holds, or that can never touch,
/// are dropped while querying, before the sort, so a step sorts only what is new.
/// </summary>
internal sealed class BroadPhase
{
    const int NullProxy = -1;

    readonly DynamicTree<int> tree = new();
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

    internal BroadPhase() => onQuery = OnQuery;

    internal int AddProxy(ref AABB box)
    {
        var proxy = tree.AddProxy(ref box);
        if (proxy >= proxyLimit) proxyLimit = proxy + 1;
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
        tree.RemoveProxy(proxy);
    }

    internal void MoveProxy(int proxy, ref AABB box)
    {
        if (tree.MoveProxy(proxy, ref box, AVector2.Zero)) BufferMove(proxy);
    }

    /// <summary>Has a proxy that did not move look for its pairs at the next update all the same.</summary>
    internal void Requery(int proxy)
    {
        if (!isMoved[proxy]) BufferMove(proxy);
    }

    internal void GetFatAABB(int proxy, out AABB box) => tree.GetFatAABB(proxy, out box);

    internal void Query(BroadPhaseQueryCallback callback, ref AABB box) => tree.Query(callback, ref box);

    internal void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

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
            // The fat box is queried, so that a pair that may touch later is not missed.
            tree.GetFatAABB(queryProxy, out var fat);
            tree.Query(onQuery, ref fat);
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

    bool OnQuery(int proxy)
    {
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
