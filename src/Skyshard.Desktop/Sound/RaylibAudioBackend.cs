using System.Runtime.InteropServices;
using Raylib_cs;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Content;

namespace Skyshard.Desktop.Sound;

/// <summary>
/// Plays the game's generated clips through raylib. Each clip becomes one sound, loaded the
/// first time it plays; one-shots of the same clip overlap through a few aliases of it (the
/// oldest is cut when all are busy); looping voices stream, so music wraps without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int MaxOverlaps = 8;

    readonly List<ClipSounds> loaded = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    int nextVoice = 1;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var sound = SoundsOf(clip).Take();
        Raylib.SetSoundVolume(sound, DeviceVolume.For(volume));
        Raylib.PlaySound(sound);
    }

    // Music heard once gets a voice of its own, so a volume change reaches it as it plays.
    public int PlayOneShotVoice(AudioClip clip, float volume) => Play(clip, volume, loop: false);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = nextVoice++;
        volume = DeviceVolume.For(volume);
        if (loop)
        {
            var music = LoopingVoice.Open(clip);
            Raylib.SetMusicVolume(music.Music, volume);
            Raylib.PlayMusicStream(music.Music);
            voices[id] = music;
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(SoundsOf(clip).Main);
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            voices[id] = new SingleVoice(alias);
        }
        return id;
    }

    // A tune waiting to be played is synthesized on a worker thread, so its first play does not stall a frame.
    public void Prepare(AudioClip clip) => clip.RenderAhead();

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        v.Dispose();
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.SetVolume(DeviceVolume.For(volume));
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.IsPlaying;

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v is LoopingVoice m) Raylib.UpdateMusicStream(m.Music);
            else if (!v.IsPlaying) finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    public void StopAll()
    {
        foreach (var v in voices.Values) v.Dispose();
        voices.Clear();
        foreach (var s in loaded) s.StopAll();
    }

    ClipSounds SoundsOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSounds s && s.Owner == this) return s;
        var wav = WavEncoder.Encode(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        s = new ClipSounds(this, sound);
        loaded.Add(s);
        clip.BackendHandle = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) v.Dispose();
        voices.Clear();
        foreach (var s in loaded) s.Dispose();
        loaded.Clear();
    }

    /// <summary>A clip's sound and the aliases that let it overlap itself.</summary>
    sealed class ClipSounds(RaylibAudioBackend owner, Raylib_cs.Sound main) : IDisposable
    {
        readonly List<Raylib_cs.Sound> aliases = new();
        int oldest;

        public RaylibAudioBackend Owner { get; } = owner;

        public Raylib_cs.Sound Main { get; } = main;

        /// <summary>A copy that is not sounding: an idle one, a new alias, or else the one started longest ago.</summary>
        public Raylib_cs.Sound Take()
        {
            if (!Raylib.IsSoundPlaying(Main)) return Main;
            foreach (var a in aliases)
                if (!Raylib.IsSoundPlaying(a)) return a;
            if (aliases.Count < MaxOverlaps - 1)
            {
                var alias = Raylib.LoadSoundAlias(Main);
                aliases.Add(alias);
                return alias;
            }
            var cut = aliases[oldest];
            oldest = (oldest + 1) % aliases.Count;
            Raylib.StopSound(cut);
            return cut;
        }

        public void StopAll()
        {
            Raylib.StopSound(Main);
            foreach (var a in aliases) Raylib.StopSound(a);
        }

        public void Dispose()
        {
            foreach (var a in aliases) Raylib.UnloadSoundAlias(a);
            aliases.Clear();
            Raylib.UnloadSound(Main);
        }
    }

    abstract class Voice : IDisposable
    {
        public abstract bool IsPlaying { get; }

        public abstract void SetVolume(float gain);

        public abstract void Dispose();
    }

    sealed class SingleVoice(Raylib_cs.Sound alias) : Voice
    {
        public override bool IsPlaying => Raylib.IsSoundPlaying(alias);

        public override void SetVolume(float gain) => Raylib.SetSoundVolume(alias, gain);

        public override void Dispose()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    /// <summary>A looping stream. Raylib reads a WAV stream straight from its bytes, so they live in native memory until it closes.</summary>
    sealed class LoopingVoice : Voice
    {
        byte* data;

        LoopingVoice(byte* data, Music music)
        {
            this.data = data;
            Music = music;
        }

        public Music Music { get; }

        public static LoopingVoice Open(AudioClip clip)
        {
            var wav = WavEncoder.Encode(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            var type = ".wav\0"u8;
            Music music;
            fixed (byte* t = type) music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, data, wav.Length);
            music.Looping = true;
            return new LoopingVoice(data, music);
        }

        public override bool IsPlaying => Raylib.IsMusicStreamPlaying(Music);

        public override void SetVolume(float gain)
        {
            if (data != null) Raylib.SetMusicVolume(Music, gain);
        }

        public override void Dispose()
        {
            if (data == null) return;
            Raylib.StopMusicStream(Music);
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(data);
            data = null;
        }
    }
}
