namespace Skyshard.Engine.Content;

/// <summary>
/// A buffer that is either given or made by a maker the first time it is read, once, whichever
/// thread asks first (the others wait for it); its length is known before it is made. Sprites
/// and clips hold their pixels and samples in one, so content costs nothing until it is used.
/// </summary>
internal sealed class MadeOnce<T>
{
    readonly object gate = new();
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

    /// <summary>Starts making the buffer on a worker thread unless it is made or on its way.</summary>
    public void MakeAhead()
    {
        if (made != null) return;
        lock (gate)
        {
            if (made != null || ahead != null) return;
            // A fault is left for the read that needs the buffer: it makes it again and throws there.
            ahead = Task.Run(() =>
            {
                try { Make(); }
                catch (Exception) { }
            });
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
