using CsCheck;
using nkast.Aether.Physics2D.Collision;
using Skyshard.Engine.Physics;
using Skyshard.Tests.Shared;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Skyshard.Engine.Tests.Physics;

/// <summary>
/// The world's broad phase finds the new pairs Aether's own broad phase finds, less those between
/// layers that do not meet: the same pairs at every update, each once, sorted by the higher proxy
/// and then the lower, over any history of adds, moves, removes and layer changes, also when
/// bursts of boxes pile up on one spot. Its proxies are its own (one tree a layer), so pairs are
/// compared through the proxies each side handed out for the same box. (The contacts' order no
/// longer hangs on the pairs' order: the world sorts them by their colliders.)
/// </summary>
public class BroadPhaseOrderProperties
{
    // An operation: 0 add, 1 move, 2 remove, 3 update pairs, 4 forget a known pair (the world
    // dropped it), 5 change a proxy's layer.
    static readonly Gen<(int Op, int Pick, float X, float Y, float W)> Op =
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, 1000], Gen.Float[-3f, 3f], Gen.Float[-3f, 3f], Gen.Float[0.01f, 0.8f]);

    // Three layers: 0 meets all, 1 (a volley) meets 0 but not itself, 2 meets only 0 and itself.
    static uint[] Matrix()
    {
        var m = new uint[32];
        Array.Fill(m, uint.MaxValue);
        m[0] = 0b111;
        m[1] = 0b001;
        m[2] = 0b101;
        return m;
    }

    [Fact]
    public void New_pairs_come_as_from_aethers_broad_phase_between_layers_that_meet()
    {
        FixedCases.Check(Op.Array[1, 300], ops =>
        {
            var matrix = Matrix();
            var theirs = new DynamicTreeBroadPhase<int>();
            var ours = new BroadPhase(matrix);
            var s = new Sides(theirs, ours, matrix);
            foreach (var (op, pick, x, y, w) in ops)
            {
                // Half the boxes land on the same spot, as a boss's volley does.
                var at = pick % 2 == 0 ? new AVector2(0.5f, 0.5f) : new AVector2(x, y);
                var box = new AABB(at - new AVector2(w), at + new AVector2(w));
                switch (op)
                {
                    case 0:
                    {
                        var layer = pick / 2 % 3;
                        var a = theirs.AddProxy(ref box);
                        var b = ours.AddProxy(ref box, layer);
                        s.ours[a] = b;
                        s.layer[a] = layer;
                        s.live.Add(a);
                        break;
                    }
                    case 1 when s.live.Count > 0:
                    {
                        var p = s.live[pick % s.live.Count];
                        theirs.MoveProxy(p, ref box, AVector2.Zero);
                        ours.MoveProxy(s.ours[p], ref box);
                        theirs.GetFatAABB(p, out var fatTheirs);
                        ours.GetFatAABB(s.ours[p], out var fatOurs);
                        Assert.Equal(fatTheirs.LowerBound, fatOurs.LowerBound);
                        Assert.Equal(fatTheirs.UpperBound, fatOurs.UpperBound);
                        break;
                    }
                    case 2 when s.live.Count > 0:
                    {
                        var p = s.live[pick % s.live.Count];
                        s.live.Remove(p);
                        theirs.RemoveProxy(p);
                        ours.RemoveProxy(s.ours[p]);
                        s.known.RemoveWhere(k => k.Item1 == p || k.Item2 == p);
                        break;
                    }
                    case 3:
                        s.Update();
                        break;
                    case 4 when s.known.Count > 0:
                        s.known.Remove(s.known.OrderBy(k => k).ElementAt(pick % s.known.Count));
                        break;
                    case 5 when s.live.Count > 0:
                    {
                        var p = s.live[pick % s.live.Count];
                        var layer = (s.layer[p] + 1 + pick / 7 % 2) % 3;
                        s.layer[p] = layer;
                        // As the world does: pairs between layers that no longer meet part.
                        s.known.RemoveWhere(k => (k.Item1 == p || k.Item2 == p) && !s.Meet(k.Item1, k.Item2));
                        theirs.TouchProxy(p);
                        ours.SetLayer(s.ours[p], layer);
                        ours.GetFatAABB(s.ours[p], out var fatOurs);
                        theirs.GetFatAABB(p, out var fatTheirs);
                        Assert.True(Inside(fatTheirs, fatOurs) && Inside(Shrunk(fatOurs), fatTheirs), "a layer change keeps the proxy's box");
                        break;
                    }
                }
            }
            s.Update();
        }, cases: 300);
    }

    static AABB Shrunk(AABB b) => new(b.LowerBound + new AVector2(1e-4f), b.UpperBound - new AVector2(1e-4f));

    static bool Inside(AABB inner, AABB outer) =>
        outer.LowerBound.X <= inner.LowerBound.X && outer.LowerBound.Y <= inner.LowerBound.Y
        && inner.UpperBound.X <= outer.UpperBound.X && inner.UpperBound.Y <= outer.UpperBound.Y;

    // Both broad phases side by side; pairs are known by Aether's proxies.
    sealed class Sides(DynamicTreeBroadPhase<int> theirsPhase, BroadPhase oursPhase, uint[] matrix)
    {
        internal readonly List<int> live = new();
        internal readonly Dictionary<int, int> ours = new();
        internal readonly Dictionary<int, int> layer = new();
        internal readonly HashSet<(int, int)> known = new();

        internal bool Meet(int a, int b) => (matrix[layer[a]] & (1u << layer[b])) != 0;

        static (int, int) Ordered(int a, int b) => a < b ? (a, b) : (b, a);

        internal void Update()
        {
            var expected = new HashSet<(int, int)>();
            // As the world does: a reported pair it already holds is dropped, a new one is kept.
            theirsPhase.UpdatePairs((a, b) =>
            {
                var k = Ordered(a, b);
                if (Meet(a, b) && !known.Contains(k)) expected.Add(k);
            });
            var found = new List<(int, int)>();
            var byOurs = ours.ToDictionary(kv => kv.Value, kv => kv.Key);
            oursPhase.UpdatePairs((a, b) => !known.Contains(Ordered(byOurs[a], byOurs[b])), (a, b) =>
            {
                Assert.True(a < b, $"pair {a}, {b} comes lower proxy first");
                found.Add((a, b));
            });
            Assert.Equal(found.Count, found.Distinct().Count());
            Assert.Equal(found.OrderBy(k => k.Item2).ThenBy(k => k.Item1), found);
            var foundTheirs = found.Select(k => Ordered(byOurs[k.Item1], byOurs[k.Item2])).ToHashSet();
            Assert.Equal(expected.OrderBy(k => k), foundTheirs.OrderBy(k => k));
            known.UnionWith(foundTheirs);
        }
    }
}
