namespace Skyshard.Engine.Rendering;

/// <summary>
/// A short animation of a sprite: its frames shown one after another over <see cref="duration"/>
/// seconds, and a tint that starts at <see cref="tint"/> and eases back to none (a hit blink).
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Seconds the clip plays.</summary>
    public float duration = 0.2f;

    /// <summary>The sprites shown in turn, evenly over the clip; none keeps the renderer's own sprite.</summary>
    public Sprite[] frames = Array.Empty<Sprite>();

    /// <summary>The tint at the clip's start, fading to white (no tint) at its end.</summary>
    public Color tint = Color.White;
}
