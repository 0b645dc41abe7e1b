namespace Skyshard.Engine.Content;

/// <summary>Oscillator shapes.</summary>
public enum Wave
{
    /// <summary>Sine.</summary>
    Sine,
    /// <summary>Square.</summary>
    Square,
    /// <summary>Triangle.</summary>
    Triangle,
    /// <summary>Sawtooth.</summary>
    Saw,
    /// <summary>Noise, redrawn twice per period of the tone's pitch, so it still sweeps.</summary>
    Noise,
}
