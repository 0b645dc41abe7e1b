namespace Skyshard.Game;

/// <summary>
/// The tags the game's scene objects carry. Contacts, rays and searches tell objects apart by
/// these, so every behaviour names a tag through this table and a typo cannot silently match nothing.
/// </summary>
public static class Tags
{
    /// <summary>The ship.</summary>
    public const string Player = "Player";

    /// <summary>An enemy ship, regular or super.</summary>
    public const string Enemy = "Enemy";

    /// <summary>A bullet of an enemy ship or of a boss.</summary>
    public const string EnemyBullet = "EnemyBullet";

    /// <summary>A stage's boss.</summary>
    public const string Boss = "Boss";

    /// <summary>A falling stone.</summary>
    public const string stone = "stone";

    /// <summary>The item carrier, which drops a power item when broken.</summary>
    public const string itemEnemy = "itemEnemy";

    /// <summary>A shot of the ship's basic attack.</summary>
    public const string Bullet = "Bullet";

    /// <summary>A guided missile of a power move.</summary>
    public const string missile = "missile";

    /// <summary>A satellite shield weapon circling the ship.</summary>
    public const string ob = "ob";

    /// <summary>
    /// A laser body: only the item carrier counts touching one as a hit. The ship's beam is a ray
    /// and carries no tag, so nothing in the stages wears this one.
    /// </summary>
    public const string laser = "laser";

    /// <summary>A removal zone below and beside the view; what it touches removes itself.</summary>
    public const string Destroyer = "Destroyer";

    /// <summary>The bound above the view where the ship's shots are removed.</summary>
    public const string bossbound = "bossbound";

    /// <summary>The upper end of the play area, where the laser's ray stops.</summary>
    public const string infinityArea = "infinityArea";

    /// <summary>A crystal pickup: score and crystals.</summary>
    public const string crystal = "crystal";

    /// <summary>A coin pickup: score and money.</summary>
    public const string coin = "coin";

    /// <summary>A power item, which widens the basic attack.</summary>
    public const string powerItem = "powerItem";

    /// <summary>The goal ring of the demo scene.</summary>
    public const string Finish = "Finish";
}
