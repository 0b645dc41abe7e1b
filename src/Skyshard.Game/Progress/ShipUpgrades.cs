namespace Skyshard.Game.Progress;

/// <summary>The upgrade levels the ship reads when a stage begins.</summary>
public readonly record struct ShipUpgrades(float delayTime, int FourwaysDuration, int count, int LaserDuration, int Obcount);
