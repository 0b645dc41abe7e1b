/*
 * Checks what the spawner brings in, where and when. Stage builds a scene under a real stage's
 * name, because the make-up of the stone waves depends on that name, and fills the spawner's slots
 * with markers that can be told apart. Watch then steps the game and logs each new object with its
 * time and place, and the tests filter that log by name. The last test calls the spawner's methods
 * directly instead of waiting for them.
 */
namespace Skyshard.Game.Tests.Stage;

public class SpawnerTests
{
    /// <summary>
    /// Off centre in x, so a spawner that placed things around x 0 instead of around the spawn
    /// point would be noticed.
    /// </summary>
    static readonly Vector2 Row = new(1f, 5.8f);

    /// <summary>A stage scene holding a spawner whose templates are plain markers named after their slot.</summary>
    static (TestGame game, RespawnManager spawner) Stage(string scene, float cameraSize = 5f, float clockAtLoad = 0f, float enemyDelay = 2f)
    {
        RespawnManager? spawner = null;
        var game = new TestGame();
        // Lets the game clock run in an empty lobby first, so the stage begins with the clock
        // already close to clockAtLoad.
        if (clockAtLoad > 0)
        {
            game.Load("Lobby", s => { });
            game.StepSeconds(clockAtLoad - TestGame.Frame / 2);
        }
        game.Runtime.Scenes.Register(scene, s =>
        {
            TestGame.MainCamera(s, cameraSize);
            var point = s.Create("RespawnPoint");
            point.position = Row;
            spawner = s.Create("Spawner").AddComponent(new RespawnManager
            {
                obj = TestGame.Marker(s, "obj", "Enemy"),
                superEnemy = TestGame.Marker(s, "super", "Enemy"),
                itemEnemy = TestGame.Marker(s, "carrier", "itemEnemy"),
                Bossprefab = TestGame.Marker(s, "boss", "Boss"),
                st1 = TestGame.Marker(s, "st1", "stone"),
                st2 = TestGame.Marker(s, "st2", "stone"),
                st3 = TestGame.Marker(s, "st3", "stone"),
                st4 = TestGame.Marker(s, "st4", "stone"),
                st5 = TestGame.Marker(s, "st5", "stone"),
                st6 = TestGame.Marker(s, "st6", "stone"),
                respwanTr = point.transform,
                delaytime = enemyDelay,
            });
        });
        if (clockAtLoad > 0)
        {
            game.Runtime.Scenes.Load(scene);
            game.Step();
        }
        else game.Load(scene);
        // The spawner is created when the scene is built, so it can be handed out only after the
        // load above.
        return (game, spawner!);
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, noting the game clock at which each new object appeared.</summary>
    static List<(string name, float time, Vector2 at)> Watch(TestGame game, float seconds)
    {
        // Starts with all that is already active, so only later arrivals are logged. Add returns
        // false for a known object, which keeps each one to a single entry.
        var seen = new HashSet<SceneObject>(game.Runtime.ListActive());
        var log = new List<(string, float, Vector2)>();
        var end = game.Runtime.Time.time + seconds;
        while (game.Runtime.Time.time < end)
        {
            game.Step();
            // Looked at after the step, so the logged time is that of the frame's end and the
            // tests need a small allowance.
            foreach (var o in game.Runtime.ListActive())
                if (seen.Add(o)) log.Add((o.name, game.Runtime.Time.time, o.position));
        }
        return log;
    }

    [Theory]
    [InlineData(5f, 2.5125f)]
    [InlineData(4f, 1.95f)]
    public void Spawn_columns_span_the_views_width_less_the_margin_around_the_spawn_point(float cameraSize, float reach)
    {
        // The reach is half the view's width less 0.3: 5 × 9/16 - 0.3 = 2.5125, and 4 × 9/16 - 0.3
        // = 1.95. The very short delay gives hundreds of columns, enough to come close to both
        // ends.
        var (game, _) = Stage("Play", cameraSize, enemyDelay: 0.01f);
        // A deconstructed variable can't be declared with using, so this second name is what
        // disposes the game.
        using var _g = game;
        var xs = Watch(game, 20f).Where(e => e.name == "obj").Select(e => e.at.X - Row.X).ToList();
        Assert.True(xs.Count > 500);
        Assert.All(xs, x => Assert.InRange(x, -reach - 1e-4f, reach + 1e-4f));
        Assert.True(xs.Min() < -reach * 0.97f && xs.Max() > reach * 0.97f);
    }

    [Fact]
    public void A_regular_enemy_comes_every_two_seconds_on_the_spawn_row()
    {
        var (game, _) = Stage("Play");
        using var _g = game;
        var enemies = Watch(game, 10.1f).Where(e => e.name == "obj").ToList();
        Assert.Equal(5, enemies.Count);
        for (var i = 0; i < enemies.Count; i++)
        {
            // Enemy i is due at 2(i + 1) seconds. The 0.1 s allowance leaves 0.02 s of slip for
            // each of the five.
            Assert.InRange(enemies[i].time, 2f * (i + 1), 2f * (i + 1) + 0.1f);
            Assert.Equal(Row.Y, enemies[i].at.Y);
        }
    }

    /// <summary>
    /// Each row holds the scene, the stones of one wave in order and their delays from the wave's
    /// start. In "Play3" the wave of 5 s brings st1 at 5.98 s and st2 at 7.21 s.
    /// </summary>
    public static TheoryData<string, string[], float[]> Waves => new()
    {
        { "Play", [], [] },
        { "Play2", ["st1"], [1f] },
        { "Play3", ["st1", "st2"], [0.98f, 2.21f] },
        { "Play5", ["st2", "st3"], [0.98f, 2.21f] },
        { "Play6", ["st4"], [1.23f] },
        { "Play8", ["st3", "st4"], [0.98f, 2.21f] },
        { "Play10", ["st4", "st6"], [0.98f, 2.21f] },
        { "Shop2", [], [] },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void Every_five_seconds_a_stone_wave_of_the_stages_make_up_arrives(string scene, string[] stones, float[] offsets)
    {
        var (game, _) = Stage(scene);
        using var _g = game;
        var log = Watch(game, 15.1f).Where(e => e.name.StartsWith("st", StringComparison.Ordinal)).ToList();
        // Waves start at 5 s and 10 s (plus a frame each); 15 s brings one more first stone at most.
        var waves = new[] { 5f, 10f };
        var expected = waves.SelectMany(w => stones.Select((name, i) => (name, time: w + offsets[i]))).Where(e => e.time < 15f).ToList();
        // Only the first expected entries are compared, so a stone of a third wave would not upset
        // the result.
        Assert.Equal(expected.Select(e => e.name), log.Select(e => e.name).Take(expected.Count));
        for (var i = 0; i < expected.Count; i++) Assert.InRange(log[i].time, expected[i].time, expected[i].time + 0.06f);
        Assert.All(log, e => Assert.Equal(Row.Y, e.at.Y));
    }

    [Fact]
    public void Three_super_enemies_come_at_each_thirty_seconds_of_the_game_clock_even_when_the_stage_began_late()
    {
        // Beginning near 59.5 s and watching for 31 s takes in the clock's 60 and 90 s marks.
        // Counted from the stage's own start, the first three would come only at about 89.5 s.
        var (game, _) = Stage("Play", clockAtLoad: 59.5f);
        using var _g = game;
        var supers = Watch(game, 31f).Where(e => e.name == "super").ToList();
        Assert.Equal(6, supers.Count);
        Assert.All(supers.Take(3), e => Assert.InRange(e.time, 60f, 60f + 0.02f));
        Assert.All(supers.Skip(3), e => Assert.InRange(e.time, 90f, 90f + 0.02f));
        Assert.Equal(new[] { -0.5f, 0.5f, 1.5f }, supers.Take(3).Select(e => e.at.X));
        Assert.All(supers, e => Assert.Equal(Row.Y, e.at.Y));
    }

    [Fact]
    public void Switched_off_it_brings_nothing_more_but_a_running_wave_still_places_its_second_stone()
    {
        var (game, spawner) = Stage("Play10");
        using var _g = game;
        // At 5.5 s the wave of 5 s has begun, but its stones are due at 5.98 and 7.21 s, so both
        // still arrive after the switch-off.
        game.StepSeconds(5.5f);
        spawner.isSpwan = false;
        // Both timers are kept for the end of the test: switched off, the spawner must leave them
        // standing and not merely skip the spawning.
        var (enemyTimer, waveTimer) = (spawner.checktime, spawner.checktime2);
        // 40 s more: past two more enemy times, seven wave times and the triple wave at 30 s.
        var later = Watch(game, 40f);
        Assert.Equal(new[] { "st4", "st6" }, later.Select(e => e.name));
        Assert.Equal((enemyTimer, waveTimer), (spawner.checktime, spawner.checktime2));
    }

    [Fact]
    public void The_carrier_comes_at_its_fixed_point_and_the_boss_at_the_top_of_the_view()
    {
        // A camera size of 4.5 differs from the usual 5, which shows that the boss's height
        // follows the view while the carrier's point does not.
        var (game, spawner) = Stage("Play", cameraSize: 4.5f);
        using var _g = game;
        spawner.ItemEnemy();
        spawner.Boss();
        Assert.Equal(new Vector2(-3f, 3f), game.Named("carrier").Single().position);
        Assert.Equal(new Vector2(0f, 4.5f), game.Named("boss").Single().position);
    }
}
