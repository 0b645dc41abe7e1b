namespace Skyshard.Replays;

/// <summary>Who flew the ship in a recorded session: the player, or the game's built-in pilot (never ranked).</summary>
public enum ReplayPilot : byte
{
    Player = 0,
    Autopilot = 1,
}
