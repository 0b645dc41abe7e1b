namespace Skyshard.Engine.Platform;

/// <summary>A player known to the game service.</summary>
public sealed class PlayerProfile(string id, string name)
{
    /// <summary>The player's stable identifier.</summary>
    public string Id { get; } = id;

    /// <summary>The name shown on leaderboards.</summary>
    public string Name { get; } = name;
}
