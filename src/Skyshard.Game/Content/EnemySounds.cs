namespace Skyshard.Game.Content;

/// <summary>
/// The enemies' own sounds, synthesized once when first played and shared as immutable content.
/// Their sources play them quieter than the cues (a ship's gun at 0.35, an explosion at 0.6
/// times 0.9), so they are made to their own loudness targets (<see cref="LoudnessTargets"/>):
/// as heard, an explosion at about −16 dBFS and an enemy's shot at about −24, under the ship's
/// own pickups and over the music.
/// </summary>
public static class EnemySounds
{
    /// <summary>The loudness of each clip, RMS of its body in dBFS.</summary>
    public static readonly IReadOnlyDictionary<string, float> LoudnessTargets = new Dictionary<string, float>
    {
        ["enemyShot"] = -15f,
        ["explosion"] = -11f,
    };

    static readonly Lazy<AudioClip> shot = new(() =>
        SoundBuilder.OnDemand("enemyShot", 0.16f, b => b
            .Tone(0f, 0.14f, 980f, 310f, Wave.Square, 0.35f)
            .Tone(0f, 0.1f, 1960f, 620f, Wave.Sine, 0.15f)
            .NormalizeLoudness(LoudnessTargets["enemyShot"])));

    static readonly Lazy<AudioClip> explosion = new(() =>
        SoundBuilder.OnDemand("explosion", 0.7f, b => b
            .NoiseBurst(0f, 0.65f, 5200f, 260f, 0.9f)
            .Tone(0f, 0.45f, 150f, 42f, Wave.Sine, 0.8f)
            .Tone(0.02f, 0.2f, 420f, 90f, Wave.Triangle, 0.3f)
            .NormalizeLoudness(LoudnessTargets["explosion"])));

    /// <summary>An enemy ship's shot: a short falling zap.</summary>
    public static AudioClip Shot => shot.Value;

    /// <summary>An explosion: a noise burst over a falling thump.</summary>
    public static AudioClip Explosion => explosion.Value;
}
