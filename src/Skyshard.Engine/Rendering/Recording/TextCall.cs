using System.Numerics;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Rendering;

/// <summary>A text was drawn in a box (logical screen pixels).</summary>
public sealed record TextCall(string text, Vector2 center, Vector2 boxSize, float fontSize, Color color, TextAlign align) : RenderCall;
