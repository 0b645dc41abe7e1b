using System.Numerics;

namespace Skyshard.Engine.UI;

/// <summary>A pointer event on a UI element: the pointer (finger id; the mouse is 0), where it is in logical screen pixels, and how far it moved since the last event.</summary>
public readonly record struct PointerEvent(int pointerId, Vector2 position, Vector2 delta);
