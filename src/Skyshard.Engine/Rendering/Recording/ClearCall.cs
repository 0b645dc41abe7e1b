namespace Skyshard.Engine.Rendering;

/// <summary>The picture was cleared to <paramref name="color"/>.</summary>
public sealed record ClearCall(Color color) : RenderCall;
