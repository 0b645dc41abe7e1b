using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

// STUB: the rendering helper gives this its simulation; the fields are the contract.

/// <summary>A simple particle effect: a burst and/or a steady emission of coloured dots that fly out and fade.</summary>
public sealed class ParticleEffect : Renderer
{
    /// <summary>Particles emitted at once when the effect plays.</summary>
    public int burstCount = 20;

    /// <summary>Particles per second while playing (0 for a burst only).</summary>
    public float emissionRate;

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 0.6f;

    /// <summary>Initial speed in units per second (random direction).</summary>
    public float speed = 3f;

    /// <summary>Particle size in world units.</summary>
    public float size = 0.12f;

    /// <summary>Colour at birth.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at death (alpha fades with it).</summary>
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>Start playing when the object is created.</summary>
    public bool playOnCreate = true;

    /// <summary>Whether the effect is emitting.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Starts emitting (with a burst).</summary>
    public void Play() => isPlaying = true;

    /// <summary>Stops emitting; live particles finish.</summary>
    public void Stop() => isPlaying = false;
}
