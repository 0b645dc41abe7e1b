namespace Skyshard.Engine.Platform;

/// <summary>Limits shared by the files the game keeps in its data folder.</summary>
public static class StoredFileLimits
{
    /// <summary>
    /// The largest store, options, leaderboard, service settings or account file read (4 MiB):
    /// none the game writes comes near it, and a bigger one is not read.
    /// </summary>
    public const long MaxBytes = 4L << 20;
}
