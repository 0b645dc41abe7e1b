using System.Numerics;

namespace Skyshard.Engine.Input;

/// <summary>
/// One finger on the screen in this frame: logical pixels, origin lower-left, y up.
/// <paramref name="deltaPosition"/> is the movement since the last frame (zero when it began).
/// </summary>
/// <param name="fingerId">The finger's id, stable while it is down (the held left mouse button is 0).</param>
/// <param name="phase">What the finger did this frame.</param>
/// <param name="position">Where the finger is.</param>
/// <param name="deltaPosition">How far it moved since the last frame.</param>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition);
