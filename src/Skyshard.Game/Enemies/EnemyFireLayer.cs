using Skyshard.Engine.Physics;

namespace Skyshard.Game.Enemies;

/// <summary>
/// The layer of every enemy bullet (aimed shots, lobbed shots, the bosses' volleys). It meets
/// whatever the default layer meets, as the bullets did when they lay there, but not itself:
/// bullets never act on one another, and a boss's volley of a few hundred, fired from one
/// spot, would otherwise keep the physics busy with pairs of bullets.
/// </summary>
public static class EnemyFireLayer
{
    /// <summary>The layer's number, clear of those the ship, the targets and the samples use.</summary>
    public const int Layer = 14;

    /// <summary>The layer's name.</summary>
    public const string Name = "EnemyFire";

    /// <summary>Names the layer and sets what it meets; applying it again changes nothing.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.SetLayerName(Layer, Name);
        // The default layer's row, read whenever this runs: the ship's pickup reach, which meets
        // only pickups, stays out of it whether the ship's layers were set before or after.
        for (var layer = 0; layer < 32; layer++)
            if (layer != Layer) physics.SetLayerCollision(Layer, layer, physics.GetLayerCollision(0, layer));
        physics.SetLayerCollision(Layer, Layer, false);
    }
}
