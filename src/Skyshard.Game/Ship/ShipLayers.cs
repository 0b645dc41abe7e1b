namespace Skyshard.Game.Ship;

/// <summary>
/// The ship's physics layers. The ship is hit only at its small core, yet collects pickups as
/// widely as the fighter is drawn: the core lies on <see cref="Ship"/>, the wider reach on
/// <see cref="Collector"/>, which meets nothing but the pickups' own layer
/// <see cref="Pickup"/>, so no bullet or enemy ever touches the ship through it; and the core
/// does not meet the pickups, so a pickup inside both is credited once.
/// </summary>
public static class ShipLayers
{
    /// <summary>The ship's hit core, and its name.</summary>
    public const int Ship = 11;
    public const string ShipName = "Ship";

    /// <summary>The ship's pickup reach, and its name.</summary>
    public const int Collector = 12;
    public const string CollectorName = "Collector";

    /// <summary>Crystals, coins and power items, and its name.</summary>
    public const int Pickup = 13;
    public const string PickupName = "Pickup";

    /// <summary>Names the three layers and sets which of them meet; building the ship again changes nothing.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.SetLayerName(Ship, ShipName);
        physics.SetLayerName(Collector, CollectorName);
        physics.SetLayerName(Pickup, PickupName);
        for (var layer = 0; layer < 32; layer++) physics.SetLayerCollision(Collector, layer, layer == Pickup);
        physics.SetLayerCollision(Ship, Pickup, false);
    }
}
