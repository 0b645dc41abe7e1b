namespace Skyshard.Game.Audio;

/// <summary>
/// Starts the scene's music once before the first frame, at a fifth of the source's volume.
/// The tune plays to its end (or until the scene is unloaded) and does not start again.
/// </summary>
public sealed class BackGroundMusicCtrl : Behaviour
{
    /// <summary>The scene's music.</summary>
    public AudioClip? sfx;

    /// <summary>The source that plays it.</summary>
    public AudioSource? audioSource;

    /// <summary>Volume scale of the music against its source.</summary>
    public const float VolumeScale = 0.2f;

    // A tune is synthesized by the backend that plays it: it can start on a worker thread while
    // the rest of the scene gets ready for its first frame.
    protected override void OnCreate() => Audio.Prepare(sfx);

    protected override void OnStart()
    {
        if (sfx == null || audioSource == null) return;
        audioSource.PlayOneShot(sfx, VolumeScale);
    }
}
