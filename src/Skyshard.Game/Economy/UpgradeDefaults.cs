namespace Skyshard.Game.Economy;

/// <summary>
/// Writes the ship's missing upgrade levels on a menu, as the ship would at its start. A player
/// who opens the shop before ever flying would otherwise buy from 0: a 4-way move of one volley,
/// or an attack delay below zero that the ship keeps, since it only fills in missing levels.
/// </summary>
public sealed class UpgradeDefaults : Behaviour
{
    protected override void OnStart() => ProgressKeys.EnsureShipDefaults(Settings);
}
