namespace Skyshard.Engine.Platform;

/// <summary>The names the game gives the files the platform services keep in its data directory.</summary>
public sealed class DataFileNames
{
    /// <summary>The player's options (<see cref="PlayerOptions"/>).</summary>
    public required string Options { get; init; }

    /// <summary>The local leaderboards (<see cref="LocalGameService"/>).</summary>
    public required string Leaderboard { get; init; }

    /// <summary>The service identifiers (<see cref="Platform.ServiceSettings"/>), which the game only reads.</summary>
    public required string ServiceSettings { get; init; }
}
