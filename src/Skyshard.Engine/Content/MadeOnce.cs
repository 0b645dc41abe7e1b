namespace Skyshard.Engine.Content;

/// <summary>
/// A buffer that is either given or made by a maker the first time it is read, once, whichever
/// thread asks first (the others wait for it); its length is known before it is made. Sprites
/// and clips hold their pixels and samples in one, so content costs nothing until it is used.
/// </summary>
internal sealed class MadeOnce<T>
{
    readonly object gate = new();
    readonly object aheadGate = new();
    readonly int length;
    readonly Func<int, string> wrongLength;
    Func<T[]>? make;
    Task? ahead;
    volatile T[]? made;

    public MadeOnce(T[] given)
    {
        made = given;
        length = given.Length;
        wrongLength = static _ => "";
    }

    /// <param name="length">The number of items the maker must give.</param>
    /// <param name="make">The maker; it must give the same items on any thread.</param>
    /// <param name="wrongLength">The message for a maker that gave this many items instead.</param>
    public MadeOnce(int length, Func<T[]> make, Func<int, string> wrongLength)
    {
        this.length = length;
        this.make = make;
        this.wrongLength = wrongLength;
    }

    public bool IsMade => made != null;

    /// <exception cref="InvalidOperationException">The maker gave the wrong number of items.</exception>
    public T[] Value => made ?? Make();

    /// <summary>
    /// Starts making the buffer on a worker thread unless it is made or on its way. It never
    /// waits for a making under way (a sound mixer asks from under its own lock).
    /// </summary>
    /// <param name="ownThread">
    /// On a thread of its own rather than the shared pool: for what is awaited right away (a
    /// scene's music, while a scene load fills the pool with sprites to paint).
    /// </param>
    public void MakeAhead(bool ownThread = false)
    {
        if (made != null) return;
        lock (aheadGate)
        {
            if (made != null || ahead != null) return;
            // A fault is left for the read that needs the buffer: it makes it again and throws there.
            void MakeQuietly()
            {
                try { Make(); }
                catch (Exception) { }
            }
            ahead = ownThread
                ? Task.Factory.StartNew(MakeQuietly, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
                : Task.Run(MakeQuietly);
        }
    }

    T[] Make()
    {
        lock (gate)
        {
            if (made != null) return made;
            var items = make!();
            if (items == null || items.Length != length)
                throw new InvalidOperationException(wrongLength(items?.Length ?? 0));
            made = items;
            make = null;
            return items;
        }
    }
}
