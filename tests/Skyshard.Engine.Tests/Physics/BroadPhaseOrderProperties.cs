using CsCheck;
using nkast.Aether.Physics2D.Collision;
using Skyshard.Engine.Physics;
using Skyshard.Tests.Shared;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Skyshard.Engine.Tests.Physics;

/// <summary>
/// The world's broad phase finds new pairs as Aether's own broad phase does: the same pairs, the
/// same proxy ids, in the same order, over any history of adds, moves and removes, also when
/// bursts of boxes pile up on one spot. (The contacts' order no longer hangs on it: the world
/// sorts them by their colliders.)
/// </summary>
public class BroadPhaseOrderProperties
{
    // An operation: 0 add, 1 move, 2 remove, 3 update pairs, 4 forget a known pair (the world dropped it).
    static readonly Gen<(int Op, int Pick, float X, float Y, float W)> Op =
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, 1000], Gen.Float[-3f, 3f], Gen.Float[-3f, 3f], Gen.Float[0.01f, 0.8f]);

    [Fact]
    public void New_pairs_come_as_from_aethers_broad_phase()
    {
        FixedCases.Check(Op.Array[1, 300], ops =>
        {
            var theirs = new DynamicTreeBroadPhase<int>();
            var ours = new BroadPhase();
            var live = new List<int>();
            var knownTheirs = new HashSet<(int, int)>();
            var knownOurs = new HashSet<(int, int)>();
            var foundTheirs = new List<(int, int)>();
            var foundOurs = new List<(int, int)>();
            foreach (var (op, pick, x, y, w) in ops)
            {
                // Half the boxes land on the same spot, as a boss's volley does.
                var at = pick % 2 == 0 ? new AVector2(0.5f, 0.5f) : new AVector2(x, y);
                var box = new AABB(at - new AVector2(w), at + new AVector2(w));
                switch (op)
                {
                    case 0:
                    {
                        var a = theirs.AddProxy(ref box);
                        var b = ours.AddProxy(ref box);
                        Assert.Equal(a, b);
                        live.Add(a);
                        break;
                    }
                    case 1 when live.Count > 0:
                    {
                        var p = live[pick % live.Count];
                        theirs.MoveProxy(p, ref box, AVector2.Zero);
                        ours.MoveProxy(p, ref box);
                        theirs.GetFatAABB(p, out var fatTheirs);
                        ours.GetFatAABB(p, out var fatOurs);
                        Assert.Equal(fatTheirs.LowerBound, fatOurs.LowerBound);
                        Assert.Equal(fatTheirs.UpperBound, fatOurs.UpperBound);
                        break;
                    }
                    case 2 when live.Count > 0:
                    {
                        var p = live[pick % live.Count];
                        live.Remove(p);
                        theirs.RemoveProxy(p);
                        ours.RemoveProxy(p);
                        knownTheirs.RemoveWhere(k => k.Item1 == p || k.Item2 == p);
                        knownOurs.RemoveWhere(k => k.Item1 == p || k.Item2 == p);
                        break;
                    }
                    case 3:
                        Update(theirs, ours, knownTheirs, knownOurs, foundTheirs, foundOurs);
                        break;
                    case 4 when knownTheirs.Count > 0:
                    {
                        var k = knownTheirs.OrderBy(k => k).ElementAt(pick % knownTheirs.Count);
                        knownTheirs.Remove(k);
                        knownOurs.Remove(k);
                        break;
                    }
                }
            }
            Update(theirs, ours, knownTheirs, knownOurs, foundTheirs, foundOurs);
            Assert.Equal(foundTheirs, foundOurs);
        }, cases: 300);
    }

    static void Update(DynamicTreeBroadPhase<int> theirs, BroadPhase ours, HashSet<(int, int)> knownTheirs, HashSet<(int, int)> knownOurs,
        List<(int, int)> foundTheirs, List<(int, int)> foundOurs)
    {
        // As the world does: a reported pair it already holds is dropped, a new one is kept.
        theirs.UpdatePairs((a, b) =>
        {
            if (knownTheirs.Add((a, b))) foundTheirs.Add((a, b));
        });
        ours.UpdatePairs((a, b) => !knownOurs.Contains((a, b)), (a, b) =>
        {
            Assert.True(knownOurs.Add((a, b)), $"pair {a}, {b} reported twice");
            foundOurs.Add((a, b));
        });
        foundTheirs.Add((-1, -1));
        foundOurs.Add((-1, -1));
    }
}
