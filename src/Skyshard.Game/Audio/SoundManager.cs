namespace Skyshard.Game.Audio;

/// <summary>
/// Every sound effect of a stage: eleven clips and one source, one method per cue. Other
/// behaviours call the cues through <see cref="Instance"/> at the moment the event happens;
/// each cue is a one-shot play mixed over whatever already sounds, never cut off by a later one.
/// </summary>
public sealed class SoundManager : Behaviour
{
    static SoundManager? instance;

    // Stands in when the current scene holds no manager (a menu, a test scene), so a cue there
    // is silent instead of failing the caller's frame. It has no clips and no source.
    static readonly SoundManager silent = new();

    /// <summary>Clip of <see cref="Boss1"/>.</summary>
    public AudioClip? audio1;
    /// <summary>Clip of <see cref="Player1"/>.</summary>
    public AudioClip? audio2;
    /// <summary>Clip of <see cref="fullgage"/>.</summary>
    public AudioClip? audio3;
    /// <summary>Clip of <see cref="LaserSound"/>.</summary>
    public AudioClip? audio4;
    /// <summary>Clip of <see cref="EnemyShoot"/>.</summary>
    public AudioClip? audio5;
    /// <summary>Clip of <see cref="powerUp"/>.</summary>
    public AudioClip? audio6;
    /// <summary>Clip of <see cref="missile"/>.</summary>
    public AudioClip? audio7;
    /// <summary>Clip of <see cref="PowerGage"/>.</summary>
    public AudioClip? audio8;
    /// <summary>Clip of <see cref="crystal1"/>.</summary>
    public AudioClip? audio9;
    /// <summary>Clip of <see cref="coin1"/>.</summary>
    public AudioClip? audio10;
    /// <summary>Clip of <see cref="click"/>.</summary>
    public AudioClip? audio11;

    /// <summary>The one source every cue plays on.</summary>
    public new AudioSource? Audio;

    /// <summary>
    /// The shared manager: the first one created in the running scene. When the scene holds
    /// none, a silent stand-in, so callers never need to test for absence.
    /// </summary>
    public static SoundManager Instance => IsAlive(instance) ? instance! : silent;

    /// <summary>Whether the running scene holds a live manager.</summary>
    public static bool HasInstance => IsAlive(instance);

    protected override void OnCreate()
    {
        // A second manager in the same scene stays, but cues keep going to the first.
        SharedInstance.Claim(ref instance, this);
        // A backend that plays sound synthesizes the cues on a worker thread now, rather than
        // in the frame that first needs one.
        foreach (var clip in (AudioClip?[])[audio1, audio2, audio3, audio4, audio5, audio6, audio7, audio8, audio9, audio10, audio11])
            base.Audio.Prepare(clip);
    }

    /// <summary>A basic-attack volley (and each extra muzzle of a 4-way volley).</summary>
    public void Player1() => Play(audio2, 0.1f);

    /// <summary>A hit on a boss or a stone.</summary>
    public void Boss1() => Play(audio1, 1f);

    /// <summary>The full gauge is released and clears the screen.</summary>
    public void fullgage() => Play(audio3, 1f);

    /// <summary>One pulse of the laser move.</summary>
    public void LaserSound() => Play(audio4, 1f);

    /// <summary>An enemy shot (enemy ships play their own; free for scenes to use).</summary>
    public void EnemyShoot() => Play(audio5, 1f);

    /// <summary>A power item is picked up.</summary>
    public void powerUp() => Play(audio6, 1f);

    /// <summary>One guided missile is launched.</summary>
    public void missile() => Play(audio7, 0.5f);

    /// <summary>The gauge sound (free for scenes to use).</summary>
    public void PowerGage() => Play(audio8, 1f);

    /// <summary>A crystal is picked up; louder than the source's own volume.</summary>
    public void crystal1() => Play(audio9, 2f);

    /// <summary>A coin is picked up (the ship calls it twice per coin, for a doubled ring).</summary>
    public void coin1() => Play(audio10, 1f);

    /// <summary>A menu button press.</summary>
    public void click() => Play(audio11, 1f);

    void Play(AudioClip? clip, float volumeScale)
    {
        // A cue whose clip is not configured plays nothing.
        if (clip == null || Audio == null) return;
        Audio.PlayOneShot(clip, volumeScale);
    }
}
