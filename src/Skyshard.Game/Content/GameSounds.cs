namespace Skyshard.Game.Content;

/// <summary>
/// The game's sound effects, synthesized once per process when a backend that plays sound first
/// reads them (a silent one never does). Clips are immutable content shared by every runtime.
/// Each cue has its own character so the player can tell them apart in a busy fight: a bright
/// zap for the ship's volleys, a metallic clank for hits on bosses and stones, chimes for
/// pickups, rumbles for explosions.
/// </summary>
public static class GameSounds
{
    const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>
    /// The loudness each clip is made to (RMS of its body in dBFS, <see cref="Loudness.BodyRms"/>),
    /// chosen with the volume its cue plays it at so that, as heard: the screen clear is the
    /// loudest thing in the game (−12), explosions next (−16), the pickups bright but under them
    /// (−16 to −18, the coin's two plays counted), hits and the laser a step down (−19, −20), the
    /// player's own shot a soft texture (−30 at its 0.1) and the music under all of it (−26 at
    /// its 0.2), yet well above silence through a whole stage.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float> LoudnessTargets = new Dictionary<string, float>
    {
        ["player_shot"] = -10f,
        ["boss_hit"] = -20f,
        ["full_gauge"] = -12f,
        ["laser_pulse"] = -19f,
        ["enemy_shot"] = -20f,
        ["power_up"] = -16f,
        ["missile"] = -15f,
        ["gauge_charge"] = -20f,
        ["crystal"] = -24f,
        ["coin"] = -24f,
        ["click"] = -22f,
        ["explosion"] = -14f,
        ["big_explosion"] = -12f,
    };

    static float Target(string clip) => LoudnessTargets[clip];

    static readonly Lazy<AudioClip> playerShot = new(BuildPlayerShot);
    static readonly Lazy<AudioClip> bossHit = new(BuildBossHit);
    static readonly Lazy<AudioClip> fullGauge = new(BuildFullGauge);
    static readonly Lazy<AudioClip> laserPulse = new(BuildLaserPulse);
    static readonly Lazy<AudioClip> enemyShot = new(BuildEnemyShot);
    static readonly Lazy<AudioClip> powerUp = new(BuildPowerUp);
    static readonly Lazy<AudioClip> missile = new(BuildMissile);
    static readonly Lazy<AudioClip> gaugeCharge = new(BuildGaugeCharge);
    static readonly Lazy<AudioClip> crystal = new(BuildCrystal);
    static readonly Lazy<AudioClip> coin = new(BuildCoin);
    static readonly Lazy<AudioClip> click = new(BuildClick);
    static readonly Lazy<AudioClip> explosion = new(BuildExplosion);
    static readonly Lazy<AudioClip> bigExplosion = new(BuildBigExplosion);

    /// <summary>The ship's volley: a short, soft zap (played at a tenth of the volume, many a second, so it is made loud).</summary>
    public static AudioClip PlayerShot => playerShot.Value;

    /// <summary>A hit on a boss or a stone: a metallic clank.</summary>
    public static AudioClip BossHit => bossHit.Value;

    /// <summary>The full-gauge screen clear: a rising charge that bursts into a long, deep blast.</summary>
    public static AudioClip FullGauge => fullGauge.Value;

    /// <summary>One 0.2 s pulse of the laser: a buzzing beam that chains into a steady hum.</summary>
    public static AudioClip LaserPulse => laserPulse.Value;

    /// <summary>An enemy's shot: a lower, softer pew.</summary>
    public static AudioClip EnemyShot => enemyShot.Value;

    /// <summary>A power item: a quick rising arpeggio.</summary>
    public static AudioClip PowerUp => powerUp.Value;

    /// <summary>A missile launch: a rising whoosh.</summary>
    public static AudioClip Missile => missile.Value;

    /// <summary>The gauge: a charging sweep.</summary>
    public static AudioClip GaugeCharge => gaugeCharge.Value;

    /// <summary>A crystal: a glassy two-note chime (played at twice the volume, so it is mixed low).</summary>
    public static AudioClip Crystal => crystal.Value;

    /// <summary>A coin: the classic two-note ding (played twice at once, so it is mixed low).</summary>
    public static AudioClip Coin => coin.Value;

    /// <summary>A menu button: a soft tick.</summary>
    public static AudioClip Click => click.Value;

    /// <summary>An enemy ship or a stone breaking up.</summary>
    public static AudioClip Explosion => explosion.Value;

    /// <summary>The ship or a boss blowing up: longer and deeper.</summary>
    public static AudioClip BigExplosion => bigExplosion.Value;

    static AudioClip BuildPlayerShot() =>
        SoundBuilder.OnDemand("player_shot", 0.11f, b => b
            .Tone(0f, 0.09f, 1900f, 420f, Wave.Square, 0.5f, 0.001f)
            .Tone(0f, 0.06f, 3200f, 1200f, Wave.Sine, 0.35f, 0.001f)
            .NoiseBurst(0f, 0.02f, 9000f, 5000f, 0.15f)
            .NormalizeLoudness(Target("player_shot")), Rate);

    static AudioClip BuildBossHit() =>
        SoundBuilder.OnDemand("boss_hit", 0.12f, b => b
            .NoiseBurst(0f, 0.07f, 5000f, 900f, 0.5f)
            .Tone(0f, 0.1f, 320f, 150f, Wave.Square, 0.3f, 0.001f)
            .Tone(0f, 0.05f, 1250f, 1100f, Wave.Triangle, 0.25f, 0.001f)
            .NormalizeLoudness(Target("boss_hit")), Rate);

    static AudioClip BuildFullGauge()
    {
        return SoundBuilder.OnDemand("full_gauge", 1.9f, b => b
            // The charge: a sweep up that snaps into the blast.
            .Tone(0f, 0.35f, 180f, 1400f, Wave.Saw, 0.25f, 0.05f)
            .Tone(0f, 0.35f, 270f, 2100f, Wave.Square, 0.12f, 0.05f)
            // The blast: a wide burst of noise, a sub drop and a ringing tail.
            .NoiseBurst(0.33f, 1.5f, 7000f, 120f, 0.9f)
            .Tone(0.33f, 1.3f, 110f, 28f, Wave.Sine, 0.9f, 0.002f)
            .Tone(0.33f, 0.9f, 220f, 55f, Wave.Triangle, 0.35f, 0.002f)
            .NoiseBurst(0.6f, 1.2f, 1500f, 90f, 0.5f)
            .NormalizeLoudness(Target("full_gauge")), Rate, seed: 7);
    }

    static AudioClip BuildLaserPulse()
    {
        // Long enough to overlap the next pulse a little, so the beam hums without gaps.
        return SoundBuilder.OnDemand("laser_pulse", 0.24f, b => b
            .Tone(0f, 0.24f, 118f, 110f, Wave.Saw, 0.45f, 0.01f)
            .Tone(0f, 0.24f, 236f, 222f, Wave.Square, 0.2f, 0.01f)
            .Tone(0f, 0.2f, 1750f, 1650f, Wave.Sine, 0.12f, 0.01f)
            .NoiseBurst(0f, 0.24f, 3000f, 2000f, 0.12f)
            .NormalizeLoudness(Target("laser_pulse")), Rate);
    }

    static AudioClip BuildEnemyShot() =>
        SoundBuilder.OnDemand("enemy_shot", 0.14f, b => b
            .Tone(0f, 0.13f, 900f, 260f, Wave.Triangle, 0.6f, 0.002f)
            .Tone(0f, 0.08f, 450f, 200f, Wave.Square, 0.15f, 0.002f)
            .NormalizeLoudness(Target("enemy_shot")), Rate);

    static AudioClip BuildPowerUp()
    {
        return SoundBuilder.OnDemand("power_up", 0.5f, b =>
        {
            // C major rising: C5 E5 G5 C6 E6, with a sparkle an octave above.
            int[] notes = [72, 76, 79, 84, 88];
            for (var i = 0; i < notes.Length; i++)
            {
                var t = i * 0.055f;
                b.Note(t, 0.09f, notes[i], Wave.Square, 0.3f);
                b.Note(t + 0.02f, 0.07f, notes[i] + 12, Wave.Sine, 0.15f);
            }
            b.Tone(0.27f, 0.22f, 2093f, 2637f, Wave.Sine, 0.25f, 0.005f);
            b.NormalizeLoudness(Target("power_up"));
        }, Rate);
    }

    static AudioClip BuildMissile() =>
        SoundBuilder.OnDemand("missile", 0.45f, b => b
            .NoiseBurst(0f, 0.42f, 600f, 4500f, 0.7f)
            .Tone(0f, 0.35f, 140f, 420f, Wave.Saw, 0.25f, 0.02f)
            .NormalizeLoudness(Target("missile")), Rate, seed: 3);

    static AudioClip BuildGaugeCharge() =>
        SoundBuilder.OnDemand("gauge_charge", 0.55f, b => b
            .Tone(0f, 0.55f, 260f, 1040f, Wave.Sine, 0.5f, 0.05f)
            .Tone(0f, 0.55f, 390f, 1560f, Wave.Triangle, 0.2f, 0.05f)
            .NormalizeLoudness(Target("gauge_charge")), Rate);

    static AudioClip BuildCrystal()
    {
        return SoundBuilder.OnDemand("crystal", 0.6f, b => b
            .Note(0f, 0.12f, 88, Wave.Sine, 0.5f)           // E6
            .Note(0.07f, 0.5f, 95, Wave.Sine, 0.5f)         // B6
            .Note(0.07f, 0.4f, 107, Wave.Sine, 0.12f)       // B7 shimmer
            .Tone(0.07f, 0.5f, 3951f, 3951f, Wave.Triangle, 0.08f, 0.003f)
            // Made quiet: the cue plays it at twice the source's volume.
            .NormalizeLoudness(Target("crystal")), Rate);
    }

    static AudioClip BuildCoin() =>
        SoundBuilder.OnDemand("coin", 0.35f, b => b
            .Note(0f, 0.06f, 83, Wave.Square, 0.4f)          // B5
            .Note(0.06f, 0.28f, 88, Wave.Square, 0.4f)       // E6
            // Two plays sound at once for every coin.
            .NormalizeLoudness(Target("coin")), Rate);

    static AudioClip BuildClick() =>
        SoundBuilder.OnDemand("click", 0.05f, b => b
            .Tone(0f, 0.03f, 1300f, 900f, Wave.Square, 0.4f, 0.001f)
            .NoiseBurst(0f, 0.015f, 8000f, 4000f, 0.2f)
            .NormalizeLoudness(Target("click")), Rate);

    static AudioClip BuildExplosion() =>
        SoundBuilder.OnDemand("explosion", 0.6f, b => b
            .NoiseBurst(0f, 0.55f, 4000f, 160f, 0.9f)
            .Tone(0f, 0.4f, 140f, 40f, Wave.Sine, 0.7f, 0.002f)
            .Tone(0f, 0.15f, 600f, 200f, Wave.Square, 0.12f, 0.001f)
            .NormalizeLoudness(Target("explosion")), Rate, seed: 11);

    static AudioClip BuildBigExplosion() =>
        SoundBuilder.OnDemand("big_explosion", 1.4f, b => b
            .NoiseBurst(0f, 1.3f, 5000f, 90f, 1f)
            .Tone(0f, 1.1f, 100f, 25f, Wave.Sine, 0.9f, 0.002f)
            .NoiseBurst(0.18f, 0.9f, 2200f, 120f, 0.6f)
            .NoiseBurst(0.4f, 0.8f, 1400f, 80f, 0.5f)
            .NormalizeLoudness(Target("big_explosion")), Rate, seed: 13);
}
