namespace Skyshard.Game.Audio;

/// <summary>Adds the sound objects a scene holds: the cue manager and the scene's music.</summary>
public static class AudioSetup
{
    /// <summary>Creates the object "SoundManager" with its source and the game's eleven cue clips.</summary>
    public static SoundManager AddSoundManager(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var o = scene.Create("SoundManager");
        var source = o.AddComponent<AudioSource>();
        var sm = o.AddComponent<SoundManager>();
        sm.Audio = source;
        sm.audio1 = GameSounds.BossHit;
        sm.audio2 = GameSounds.PlayerShot;
        sm.audio3 = GameSounds.FullGauge;
        sm.audio4 = GameSounds.LaserPulse;
        sm.audio5 = GameSounds.EnemyShot;
        sm.audio6 = GameSounds.PowerUp;
        sm.audio7 = GameSounds.Missile;
        sm.audio8 = GameSounds.GaugeCharge;
        sm.audio9 = GameSounds.Crystal;
        sm.audio10 = GameSounds.Coin;
        sm.audio11 = GameSounds.Click;
        return sm;
    }

    /// <summary>Creates the object "Music" that plays <paramref name="music"/> once from the scene's start.</summary>
    public static BackGroundMusicCtrl AddMusic(Scene scene, AudioClip music)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(music);
        var o = scene.Create("Music");
        var source = o.AddComponent<AudioSource>();
        source.music = true;
        var ctrl = o.AddComponent<BackGroundMusicCtrl>();
        ctrl.audioSource = source;
        ctrl.sfx = music;
        return ctrl;
    }

    /// <summary>Creates the music object with the scene's own tune (chosen by the scene's name).</summary>
    public static BackGroundMusicCtrl AddSceneMusic(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return AddMusic(scene, GameMusic.ForScene(scene.Name));
    }
}
