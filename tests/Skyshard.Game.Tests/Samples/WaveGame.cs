using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Tests.Samples;

/// <summary>The wave shooter's real scene in a test game, and the reads and moves its tests share.</summary>
internal static class WaveGame
{
    public static TestGame Load(SettingsStore? settings = null) => new TestGame(settings: settings).Load(SceneNames.SampleWaves);

    public static Manager Manager => Skyshard.Game.Samples.Waves.Manager.current!;

    public static ObjectPool Pool => ObjectPool.current!;

    public static SceneObject Ship => Manager.player!;

    public static bool TitleShown => Manager.titleObject!.activeSelf;

    public static string Score => Manager.scoreGUIText!.text;

    public static string HighScoreLine => Manager.highScoreGUIText!.text;

    public static Emitter Emitter(this TestGame game) => game.Runtime.Objects.Single(o => o.name == "Emitter").GetComponent<Emitter>()!;

    /// <summary>Holds <paramref name="key"/> down for one frame and lets it go in the next.</summary>
    public static void Press(this TestGame game, Key key)
    {
        game.Feed.SetKey(key, true);
        game.Step();
        game.Feed.SetKey(key, false);
        game.Step();
    }

    /// <summary>A copy of the first wave's first fighter, standing still at <paramref name="at"/> with <paramref name="hp"/> hit points.</summary>
    public static Enemy StillEnemy(this TestGame game, Vector2 at, int hp)
    {
        var fighter = game.Emitter().waves[0].transform.GetChild(0).sceneObject;
        var copy = game.Runtime.Clone(fighter);
        var enemy = copy.GetComponent<Enemy>()!;
        copy.SetActive(false);
        enemy.hp = hp;
        enemy.speed = 0;
        copy.SetActive(true);
        copy.position = at;
        return enemy;
    }

    /// <summary>Sends one of the player's pooled shots of <paramref name="power"/> up from <paramref name="at"/>.</summary>
    public static SceneObject Fire(Vector2 at, int power = 1)
    {
        var shot = Pool.GetObject(Pool.prefabs[0])!;
        shot.GetComponent<Bullet>()!.power = power;
        shot.position = at;
        shot.transform.rotation = 0;
        shot.SetActive(true);
        return shot;
    }

    /// <summary>
    /// Starts a game with the player's ship put away at once, its first volley with it, so
    /// that only the test's own shots fly and points count.
    /// </summary>
    public static void PlayWithoutShip(this TestGame game)
    {
        Manager.StartGame();
        Ship.SetActive(false);
        foreach (var shot in game.Runtime.ListActive().Where(o => o.name == WaveTemplates.PlayerShotName).ToList()) Pool.PoolObject(shot);
    }

    /// <summary>Hides the emitter, so that no wave comes.</summary>
    public static void NoWaves(this TestGame game) => game.Emitter().sceneObject.SetActive(false);
}
