using Skyshard.Engine.Core;

namespace Skyshard.Engine.UI;

/// <summary>One shown UI object of a canvas, where it lies on the screen, and how large its text draws (screen pixels per canvas pixel).</summary>
internal readonly record struct UIElement(SceneObject obj, Canvas canvas, Rect screenRect, float textScale);
