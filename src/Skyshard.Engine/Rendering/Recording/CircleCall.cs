using System.Numerics;

namespace Skyshard.Engine.Rendering;

/// <summary>A filled circle was drawn (logical screen pixels).</summary>
public sealed record CircleCall(Vector2 center, float radius, Color color) : RenderCall;
