using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// Plays named clips on its object's sprite renderer when their triggers fire ("Damage"
/// blinks a ship). The clip changes what is drawn, not the renderer's own fields, so code
/// that sets the colour or sprite is never overwritten. A trigger with no clip does nothing
/// but is counted. Hiding the object ends the clip playing.
/// </summary>
public sealed class Animator : Component
{
    Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    Dictionary<string, int> fired = new(StringComparer.Ordinal);
    AnimationClip? current;
    float elapsed;

    /// <summary>Whether clips advance (a disabled animator shows the renderer as it is).</summary>
    public bool enabled = true;

    /// <summary>The name of the clip playing, or null.</summary>
    public string? playing { get; private set; }

    /// <summary>Adds (or replaces) the clip a trigger plays.</summary>
    public Animator AddClip(string trigger, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentNullException.ThrowIfNull(clip);
        clips[trigger] = clip;
        return this;
    }

    /// <summary>Fires a trigger: its clip plays from the start, cutting off any clip playing.</summary>
    public void SetTrigger(string trigger)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        fired[trigger] = fired.GetValueOrDefault(trigger) + 1;
        if (!clips.TryGetValue(trigger, out var clip)) return;
        current = clip;
        playing = trigger;
        elapsed = 0;
    }

    /// <summary>Stops the clip playing, if it is the one of <paramref name="trigger"/>.</summary>
    public void ResetTrigger(string trigger)
    {
        if (playing == trigger) Stop();
    }

    /// <summary>How many times <paramref name="trigger"/> has fired.</summary>
    public int TriggerCount(string trigger) => fired.GetValueOrDefault(trigger);

    void Stop()
    {
        current = null;
        playing = null;
        elapsed = 0;
    }

    internal void Advance(float dt)
    {
        if (current == null || !enabled) return;
        elapsed += dt;
        if (elapsed >= current.duration) Stop();
    }

    /// <summary>What the clip playing does to a sprite renderer's picture now.</summary>
    internal (Sprite? sprite, Color tint) Apply(Sprite? sprite, Color color)
    {
        if (current == null || !enabled) return (sprite, color);
        var t = current.duration <= 0 ? 1 : elapsed / current.duration;
        if (current.frames.Length > 0)
            sprite = current.frames[Math.Min(current.frames.Length - 1, (int)(t * current.frames.Length))];
        return (sprite, color * Color.Lerp(current.tint, Color.White, t));
    }

    internal override void OnAttachedToRuntime(Runtime rt) => rt.Rendering.Register(this);

    // Hiding ends the clip, so an object shown again (a pooled or reused ship) starts as it is drawn.
    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (!active) Stop();
    }

    internal override void OnRemoved() => runtime?.Rendering.Forget(sceneObject);

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        clips = new Dictionary<string, AnimationClip>(clips, StringComparer.Ordinal);
        fired = new Dictionary<string, int>(StringComparer.Ordinal);
        Stop();
    }
}
