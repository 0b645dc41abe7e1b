namespace Skyshard.Leaderboard.Http;

/// <summary>
/// The uploads streaming at once (<c>Leaderboard:MaxUploads</c>): each holds a temporary file
/// and, once whole, its bytes for a moment, so capping them caps what uploads can take of the
/// server however many clients send. One more is answered 503 with Retry-After. The uploads'
/// files go in a folder of this server's own (<see cref="UploadFolders"/>), readable by its user
/// alone, removed when it stops, or by the next server when it was killed.
/// </summary>
internal sealed class UploadSlots(int capacity, string? root = null) : IDisposable
{
    int used;

    /// <summary>Where uploads stream to.</summary>
    public string Folder { get; } = UploadFolders.CreateOwn(root);

    /// <summary>How long a refused upload is told to wait.</summary>
    public const int RetryAfterSeconds = 5;

    /// <summary>A slot, or null when every one is taken; disposing it frees it.</summary>
    public IDisposable? TryTake()
    {
        if (Interlocked.Increment(ref used) > capacity)
        {
            Interlocked.Decrement(ref used);
            return null;
        }
        return new Slot(this);
    }

    sealed class Slot(UploadSlots owner) : IDisposable
    {
        int freed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref freed, 1) == 0) Interlocked.Decrement(ref owner.used);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open at the stop goes when it is closed.
        }
    }
}
