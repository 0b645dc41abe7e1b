namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// The wave shooter's physics layers: enemy ships and the two sides' shots, told apart by name.
/// They lie clear of the layers the stages use, and among them only what can hit meets: shots
/// never meet shots, and enemy ships meet neither one another nor their own fire.
/// </summary>
public static class WaveLayers
{
    /// <summary>The enemy ships' layer and its name.</summary>
    public const int Enemy = 20;
    public const string EnemyName = "Enemy";

    /// <summary>The player's shots' layer and its name.</summary>
    public const int PlayerBullet = 21;
    public const string PlayerBulletName = "Bullet (Player)";

    /// <summary>The enemy shots' layer and its name.</summary>
    public const int EnemyBullet = 22;
    public const string EnemyBulletName = "Bullet (Enemy)";

    /// <summary>Names the three layers and sets which of them meet; loading the scene again changes nothing.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.SetLayerName(Enemy, EnemyName);
        physics.SetLayerName(PlayerBullet, PlayerBulletName);
        physics.SetLayerName(EnemyBullet, EnemyBulletName);
        physics.SetLayerCollision(Enemy, Enemy, false);
        physics.SetLayerCollision(Enemy, EnemyBullet, false);
        physics.SetLayerCollision(PlayerBullet, PlayerBullet, false);
        physics.SetLayerCollision(EnemyBullet, EnemyBullet, false);
        physics.SetLayerCollision(PlayerBullet, EnemyBullet, false);
    }
}
