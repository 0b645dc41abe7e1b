using System.Numerics;

namespace Skyshard.Engine.Input;

/// <summary>A finger the feed knows about, until the frame that reports it lifted.</summary>
internal sealed class FeedFinger(int id, Vector2 position)
{
    public readonly int id = id;
    public Vector2 position = position;

    /// <summary>Where it was in the last frame that saw it.</summary>
    public Vector2 lastPosition = position;

    /// <summary>Put down since the last frame: the next frame reports it as began.</summary>
    public bool began = true;

    /// <summary>Lifted (ended or cancelled) since the last frame, or null while down.</summary>
    public TouchPhase? endPhase;
}
