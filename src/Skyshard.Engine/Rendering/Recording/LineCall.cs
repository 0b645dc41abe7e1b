using System.Numerics;

namespace Skyshard.Engine.Rendering;

/// <summary>A line was drawn (logical screen pixels).</summary>
public sealed record LineCall(Vector2 from, Vector2 to, float width, Color fromColor, Color toColor) : RenderCall;
