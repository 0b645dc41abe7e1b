using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Tests.Samples;

public class ObjectPoolTests
{
    /// <summary>A scene holding only a pool of the templates "Shot", "Blast" and "Spark".</summary>
    static (TestGame game, ObjectPool pool, SceneObject[] templates) Pool(int[] amounts, bool canGrow = true)
    {
        var game = new TestGame(gameScenes: false);
        SceneObject[] templates = [];
        game.Load("Pool", s =>
        {
            templates = [Hidden(s, "Shot"), Hidden(s, "Blast"), Hidden(s, "Spark")];
            // The amounts pair up with the templates by index, and a template beyond the end of
            // the array gets the default of 4. Amounts of [2, 3] thus fill the three lists with 2,
            // 3 and 4 copies.
            s.Create("Pool").AddComponent(new ObjectPool { prefabs = templates, amountToBuffer = amounts, defaultBufferAmount = 4, canGrow = canGrow });
        });
        return (game, ObjectPool.current!, templates);
    }

    static SceneObject Hidden(Scene s, string name)
    {
        var o = TestGame.Marker(s, name);
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void Copies_are_known_by_name_and_an_object_of_no_template_is_left_alone()
    {
        var (game, pool, templates) = Pool([2, 3]);
        using var _ = game;
        var container = game.Runtime.Objects.Single(o => o.name == "ObjectPool");

        Assert.Equal(new[] { 2, 3, 4 }, pool.pooledObjects.Select(l => l.Count));
        Assert.All(pool.pooledObjects.SelectMany(l => l), o => Assert.Same(container.transform, o.transform.Parent));
        // Any object named like a template asks for that template, and a copy comes back to its list.
        var standIn = game.Runtime.CreateObject("Blast");
        var copy = pool.GetObject(standIn)!;
        // A copy is handed out still inactive and with no parent, so the caller has to switch it
        // on.
        Assert.Equal(("Blast", false, null), (copy.name, copy.activeSelf, copy.transform.Parent));
        copy.SetActive(true);
        pool.PoolObject(copy);
        Assert.Same(copy, pool.pooledObjects[1][^1]);

        var stranger = game.Runtime.CreateObject("Rock");
        Assert.Null(pool.GetObject(stranger));
        pool.PoolObject(stranger);
        // The stranger stays active, and the Blast list is back at its first 3: one copy went out
        // and the same one came back.
        Assert.Equal((true, null, 3), (stranger.activeSelf, stranger.transform.Parent, pool.pooledObjects[1].Count));
    }

    [Fact]
    public void An_exhausted_template_grows_by_unlisted_copies_and_idle_copies_come_out_in_the_order_they_went_in()
    {
        var (game, pool, templates) = Pool([0]);
        using var _ = game;

        var grown = Enumerable.Range(0, 3).Select(_ => pool.GetObject(templates[0])!).ToArray();
        Assert.Equal(3, grown.Distinct().Count());
        Assert.All(grown, o => Assert.Equal("Shot", o.name));
        Assert.DoesNotContain(templates[0], grown);
        // A grown copy joins the pool only when it is given back.
        Assert.Empty(pool.pooledObjects[0]);

        foreach (var o in new[] { grown[1], grown[0], grown[2] }) pool.PoolObject(o);
        // Given back twice (a shot spent and also leaving the field), a copy is still listed once.
        pool.PoolObject(grown[2]);
        Assert.Equal(new[] { grown[1], grown[0], grown[2] }, Enumerable.Range(0, 3).Select(_ => pool.GetObject(templates[0])));
    }

    [Fact]
    public void A_pool_that_cannot_grow_answers_an_exhausted_template_with_nothing()
    {
        var (game, pool, templates) = Pool([1], canGrow: false);
        using var _ = game;

        Assert.NotNull(pool.GetObject(templates[0]));
        Assert.Null(pool.GetObject(templates[0]));
    }
}
