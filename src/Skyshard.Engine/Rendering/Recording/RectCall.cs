using System.Numerics;

namespace Skyshard.Engine.Rendering;

/// <summary>A filled rectangle was drawn (logical screen pixels).</summary>
public sealed record RectCall(Vector2 center, Vector2 size, float rotation, Color color) : RenderCall;
