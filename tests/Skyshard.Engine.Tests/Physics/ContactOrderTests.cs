using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Physics;

/// <summary>
/// A step's contacts come in an order set by the colliders alone: ends before begins, each by
/// the creation order of the two colliders (the earlier one's pairs first, and its side told
/// first), however the objects were shown, moved or hidden, so seeded runs do not hang on where
/// the broad phase keeps its boxes.
/// </summary>
public class ContactOrderTests
{
    static readonly string[] Names = ["p", "q", "r", "s"];

    // Every pair of the four, by creation order, each side told, the earlier one first.
    static readonly string[] AllPairs =
    [
        "p q", "q p", "p r", "r p", "p s", "s p",
        "q r", "r q", "q s", "s q", "r s", "s r",
    ];

    sealed class Stage
    {
        public readonly List<string> journal = new();
        public readonly Dictionary<string, Touches> objects = new();
        public Runtime rt = null!;

        public Touches this[string name] => objects[name];

        public void At(string order, Func<int, Vector2> where)
        {
            var names = order.Split(' ');
            for (var i = 0; i < names.Length; i++) this[names[i]].transform.position = where(i);
        }
    }

    // Four colliders made p, q, r, s, first hidden far apart, then shown in the given order, so
    // that the tree's proxies come in that order rather than the creation order.
    static Stage Build(string shown)
    {
        var stage = new Stage();
        stage.rt = PhysicsScene.Build(s =>
        {
            for (var i = 0; i < Names.Length; i++)
            {
                var t = i % 2 == 0 ? s.Box(Names[i], Far(i)) : s.Circle(Names[i], Far(i), radius: 0.4f);
                t.onEnter = (self, other) => stage.journal.Add($"enter {self.name} {other.name}");
                t.onLeave = (self, other) => stage.journal.Add($"leave {self.name} {other.name}");
                t.sceneObject.SetActive(false);
                stage.objects[Names[i]] = t;
            }
        });
        stage.rt.Step(PhysicsScene.Step);
        foreach (var name in shown.Split(' '))
        {
            stage[name].sceneObject.SetActive(true);
            stage.rt.Step(PhysicsScene.Step);
        }
        Assert.Empty(stage.journal);
        return stage;
    }

    static Vector2 Far(int i) => new(10f * i, 0);

    static string[] Told(string kind, IEnumerable<string> pairs) => pairs.Select(p => kind + " " + p).ToArray();

    [Theory]
    [InlineData("p q r s", "p q r s", "p q r s")]
    [InlineData("s r q p", "s r q p", "s r q p")]
    [InlineData("q s p r", "r p s q", "s q p r")]
    [InlineData("r p s q", "q s r p", "p r q s")]
    public void Contacts_come_by_creation_order_however_the_objects_were_shown_and_moved(string shown, string gathered, string scattered)
    {
        var stage = Build(shown);
        using var rt = stage.rt;

        // All four onto one spot in one step, moved in the case's order.
        stage.At(gathered, i => new Vector2(0.1f * i, 0));
        rt.Step(PhysicsScene.Step);
        Assert.Equal(Told("enter", AllPairs), stage.journal);

        stage.journal.Clear();
        stage.At(scattered, i => Far(i) + new Vector2(0, 5));
        rt.Step(PhysicsScene.Step);
        Assert.Equal(Told("leave", AllPairs), stage.journal);
    }

    [Theory]
    [InlineData("p q r s", "s q r p")]
    [InlineData("s r q p", "q p s r")]
    public void Objects_hidden_together_end_their_overlaps_by_creation_order_told_to_those_still_there(string shown, string hidden)
    {
        var stage = Build(shown);
        using var rt = stage.rt;
        stage.At("p q r s", i => new Vector2(0.1f * i, 0));
        rt.Step(PhysicsScene.Step);
        stage.journal.Clear();

        // Two of them leave the world: their pairs with each other are told to no one.
        foreach (var name in hidden.Split(' ').Take(2)) stage[name].sceneObject.SetActive(false);
        rt.Step(PhysicsScene.Step);

        var gone = hidden.Split(' ').Take(2).ToHashSet();
        var expected = AllPairs.Where(p => !gone.Contains(p.Split(' ')[0]) && gone.Contains(p.Split(' ')[1]));
        Assert.Equal(Told("leave", expected), stage.journal);
    }

    [Fact]
    public void The_ends_of_a_step_come_before_its_begins_whatever_the_colliders()
    {
        var stage = Build("s r q p");
        using var rt = stage.rt;
        // p touches s; then in one step s goes and q comes: (p, q) sorts before (p, s), yet the end comes first.
        stage.At("p s", i => new Vector2(0.1f * i, 0));
        rt.Step(PhysicsScene.Step);
        stage.journal.Clear();

        stage.At("s q", i => i == 0 ? Far(3) : new Vector2(0.1f, 0));
        rt.Step(PhysicsScene.Step);

        Assert.Equal(["leave p s", "leave s p", "enter p q", "enter q p"], stage.journal);
    }
}
