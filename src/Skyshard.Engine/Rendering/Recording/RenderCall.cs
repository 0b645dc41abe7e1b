namespace Skyshard.Engine.Rendering;

/// <summary>One call a <see cref="RecordingRenderBackend"/> received.</summary>
public abstract record RenderCall;
