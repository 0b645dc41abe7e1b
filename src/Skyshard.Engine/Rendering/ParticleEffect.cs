using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// A simple particle effect: a burst and/or a steady emission of coloured dots that fly out
/// in random directions and fade. Particles live in the world (they stay where they were
/// emitted when the object moves on) and advance each frame by the scaled frame time.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    List<Particle> particles = new();
    float playedFor;
    float emissionDebt;
    bool autoPlayPending;

    /// <summary>Particles emitted at once when the effect plays.</summary>
    public int burstCount = 20;

    /// <summary>Particles per second while playing (0 for a burst only).</summary>
    public float emissionRate;

    /// <summary>Seconds the effect emits after <see cref="Play"/> (unless it loops); owners use it to time the effect's removal.</summary>
    public float duration = 1f;

    /// <summary>Emit until stopped instead of for <see cref="duration"/>.</summary>
    public bool loop;

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 0.6f;

    /// <summary>Initial speed in units per second (random direction).</summary>
    public float speed = 3f;

    /// <summary>How much slower than <see cref="speed"/> a particle may start, as a fraction (0 all at full speed).</summary>
    public float speedVariation = 0.5f;

    /// <summary>Particle size in world units.</summary>
    public float size = 0.12f;

    /// <summary>Colour at birth.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at death (alpha fades with it).</summary>
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>Start playing (with the burst) whenever the object is shown: in the frame it is created and at each later showing.</summary>
    public bool playOnCreate = true;

    /// <summary>Whether the effect is emitting.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>The number of live particles.</summary>
    public int particleCount => particles.Count;

    /// <summary>Whether the effect emits or still has live particles.</summary>
    public bool isAlive => isPlaying || particles.Count > 0;

    /// <summary>Starts emitting (with a burst).</summary>
    public void Play()
    {
        autoPlayPending = false;
        isPlaying = true;
        playedFor = 0;
        emissionDebt = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now from the object's position (only on a live object).</summary>
    public void Emit(int count)
    {
        var rt = runtime;
        if (rt == null || count <= 0) return;
        var origin = transform.position;
        var variation = Math.Clamp(speedVariation, 0f, 1f);
        // The effects' own stream: what is only drawn never changes what the game draws next.
        var random = rt.EffectsRandom;
        for (var i = 0; i < count; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var s = speed * random.Range(1f - variation, 1f);
            var (sin, cos) = MathF.SinCos(angle);
            particles.Add(new Particle(origin, new Vector2(cos, sin) * s, 0));
        }
    }

    /// <summary>Moves and ages the particles by <paramref name="dt"/> scaled seconds and emits what is due.</summary>
    internal void Advance(float dt)
    {
        if (dt > 0) Age(dt);
        if (autoPlayPending) Play();
        if (!isPlaying || dt <= 0) return;
        if (emissionRate > 0)
        {
            emissionDebt += emissionRate * dt;
            var n = (int)emissionDebt;
            emissionDebt -= n;
            Emit(n);
        }
        playedFor += dt;
        if (!loop && playedFor >= duration) isPlaying = false;
    }

    void Age(float dt)
    {
        var write = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= lifetime) continue;
            p.position += p.velocity * dt;
            particles[write++] = p;
        }
        particles.RemoveRange(write, particles.Count - write);
    }

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        // The burst waits for the frame's particle step, so that a scene builder can set the
        // fields after adding the effect and a clone moved in the frame bursts where it ends up.
        // An effect the game switches on and off (a charging glow) plays afresh at each showing;
        // hiding it ends its particles.
        if (active && playOnCreate) autoPlayPending = true;
        else if (!active)
        {
            autoPlayPending = false;
            Stop();
            particles.Clear();
        }
    }

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A copy starts afresh: no shared particle list, and it plays on its own creation.
        particles = new List<Particle>();
        isPlaying = false;
        autoPlayPending = false;
        playedFor = 0;
        emissionDebt = 0;
    }

    internal override void Draw(IRenderBackend backend, Camera camera)
    {
        var ppu = camera.pixelsPerUnit;
        var radius = size * ppu / 2;
        if (radius <= 0) return;
        foreach (var p in particles)
        {
            var c = Color.Lerp(startColor, endColor, lifetime <= 0 ? 1 : p.age / lifetime);
            backend.DrawCircle(camera.WorldToScreenPoint(p.position), radius, c);
        }
    }

    internal override bool TryGetBounds(out WorldRect bounds)
    {
        bounds = default;
        if (particles.Count == 0) return false;
        var min = particles[0].position;
        var max = min;
        foreach (var p in particles)
        {
            min = Vector2.Min(min, p.position);
            max = Vector2.Max(max, p.position);
        }
        var pad = new Vector2(size / 2);
        bounds = new WorldRect(min - pad, max + pad);
        return true;
    }

    struct Particle(Vector2 position, Vector2 velocity, float age)
    {
        public Vector2 position = position;
        public Vector2 velocity = velocity;
        public float age = age;
    }
}
