using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyshard.Engine.Audio;

namespace Skyshard.Desktop.Sound;

/// <summary>
/// The sound device: one raylib stream of 32-bit float stereo that pulls the game's own mix
/// (<see cref="AudioMixer"/>, limiter included) from the device's thread. Raylib mixes
/// nothing of ours; the device gets the finished mix and nothing else.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IDisposable
{
    // Raylib pans every stream, and its pan law puts a stream in the middle at 0.6875 on each
    // side (-3.3 dB); the stream's volume gives that back, so the device gets the mix as made.
    const float CentreLevel = 0.5f * 0.5f * (3f - 0.5f * 0.5f);

    // The device's thread calls back with no context of ours: one device, one mixer, per process.
    static AudioMixer? pulling;

    AudioStream stream;
    bool open;

    public RaylibAudioBackend(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        Mixer = new AudioMixer(sampleRate);
        // Blocks of about 10 ms: little delay between a cue and its sound.
        Raylib.SetAudioStreamBufferSizeDefault(512);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        pulling = Mixer;
        Raylib.SetAudioStreamCallback(stream, &Pull);
        Raylib.SetAudioStreamVolume(stream, 1f / CentreLevel);
        Raylib.PlayAudioStream(stream);
        open = true;
    }

    /// <summary>The mix the device plays: the game's audio backend.</summary>
    public AudioMixer Mixer { get; }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Pull(void* buffer, uint frames)
    {
        var block = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (pulling is { } mixer) mixer.Render(block);
            else block.Clear();
        }
        catch (Exception)
        {
            // Nothing may cross back into the device's thread: a failed block is silence.
            block.Clear();
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        pulling = null;
    }
}
