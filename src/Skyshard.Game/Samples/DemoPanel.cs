namespace Skyshard.Game.Samples;

/// <summary>The demo's button handler: each press spins the planet the other way and beeps.</summary>
public sealed class DemoPanel : Behaviour
{
    /// <summary>The planet that turns.</summary>
    public Transform? planet;

    /// <summary>The beep of a press.</summary>
    public AudioClip? beep;

    /// <summary>Degrees per second, sign flipped by each press.</summary>
    public float spin = 30f;

    protected override void OnFrame() => planet?.Rotate(spin * Time.deltaTime);

    /// <summary>Bound to the demo's button.</summary>
    public void Reverse()
    {
        spin = -spin;
        if (beep != null) Audio.PlayOneShot(beep, 0.8f);
    }
}
