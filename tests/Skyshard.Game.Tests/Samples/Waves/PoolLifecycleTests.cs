/*
 * Exercises the object pool in small scenes built by the tests. The helper builds a scene with two
 * templates, lets a test adjust the pool before it joins the scene, and returns the pool found
 * through the static ObjectPool.current. Tests then take copies with GetObject and give them back
 * with PoolObject, comparing identities and the lengths of pooledObjects, which holds one list per
 * template in the order of prefabs. The last test builds its own scene, because it needs two pools
 * competing for ObjectPool.current.
 */
using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Tests.Samples.Waves;

/// <summary>The pool's copies through their lives: made at the start, handed out hidden, given back once, one pool per scene.</summary>
public class PoolLifecycleTests
{
    /// <summary>A scene with a pool of two shown templates, "Shot" and "Blast", left at the pool's defaults but for <paramref name="setup"/>.</summary>
    static (TestGame game, ObjectPool pool, SceneObject[] templates) Pool(Action<ObjectPool>? setup = null)
    {
        var game = new TestGame(gameScenes: false);
        SceneObject[] templates = [];
        game.Load("Pool", s =>
        {
            templates = [TestGame.Marker(s, "Shot"), TestGame.Marker(s, "Blast")];
            var pool = new ObjectPool { prefabs = templates };
            // Runs before AddComponent, so the pool already has the test's amounts when it joins
            // the scene.
            setup?.Invoke(pool);
            s.Create("Pool").AddComponent(pool);
        });
        return (game, ObjectPool.current!, templates);
    }

    [Fact]
    public void A_pool_at_its_defaults_makes_ten_copies_of_each_template_and_grows_past_them()
    {
        var (game, pool, templates) = Pool();
        using var _ = game;

        Assert.Equal(new[] { 10, 10 }, pool.pooledObjects.Select(l => l.Count));
        // Nothing is given back between calls, so the ten listed copies run out and the eleventh
        // has to be newly made.
        var taken = Enumerable.Range(0, 11).Select(_ => pool.GetObject(templates[0])).ToArray();
        Assert.All(taken, Assert.NotNull);
        Assert.Equal(11, taken.Distinct().Count());
    }

    [Fact]
    public void Every_copy_comes_out_hidden_grown_or_listed_so_nothing_shows_before_its_user_places_it()
    {
        // Amounts go by template index: "Shot" has one listed copy to hand out, "Blast" has none,
        // so its copy must be grown.
        var (game, pool, templates) = Pool(p => p.amountToBuffer = [1, 0]);
        using var _ = game;

        var listed = pool.GetObject(templates[0])!;
        var grown = pool.GetObject(templates[1])!;

        Assert.All(new[] { listed, grown }, o => Assert.Equal((false, null), (o.activeSelf, o.transform.Parent)));
    }

    [Fact]
    public void A_copy_given_back_while_it_is_already_idle_is_listed_once_and_handed_out_once()
    {
        var (game, pool, templates) = Pool(p => p.amountToBuffer = [2, 0]);
        using var _ = game;
        var copy = pool.GetObject(templates[0])!;
        copy.SetActive(true);

        pool.PoolObject(copy);
        pool.PoolObject(copy);

        Assert.Equal(2, pool.pooledObjects[0].Count);
        // Two copies are listed, so the third call grows one. Had the double return listed the
        // copy twice, it would come out twice and fewer than three would be distinct.
        var next = new[] { pool.GetObject(templates[0]), pool.GetObject(templates[0]), pool.GetObject(templates[0]) };
        Assert.Equal(3, next.Distinct().Count());
    }

    [Fact]
    public void A_second_pool_in_the_scene_removes_itself_and_copies_nothing()
    {
        var game = new TestGame(gameScenes: false);
        using var _ = game;
        SceneObject second = null!;
        game.Load("Pools", s =>
        {
            var shot = TestGame.Marker(s, "Shot");
            s.Create("Pool").AddComponent(new ObjectPool { prefabs = [shot], amountToBuffer = [3] });
            second = s.Create("Pool 2");
            second.AddComponent(new ObjectPool { prefabs = [shot], amountToBuffer = [5] });
        });
        var first = ObjectPool.current!;
        game.Step();

        Assert.True(second.IsDestroyed || !SceneObject.IsAlive(second));
        Assert.Same(first, ObjectPool.current);
        Assert.Single(game.Named("ObjectPool"));
        // Leaving the template out, 3 copies come from the first pool; had the second pool filled
        // too, there would be 3 + 5 = 8.
        Assert.Equal(3, game.Runtime.Objects.Count(o => o.name == "Shot" && !o.IsTemplate));
    }
}
