namespace Skyshard.Engine.Platform;

/// <summary>The game service's client configuration. The game uses it with no options set.</summary>
public sealed class GameServiceConfiguration
{
    /// <summary>Whether the service may ask for the player's email (off by default; the game never asks).</summary>
    public bool RequestEmail { get; init; }
}
