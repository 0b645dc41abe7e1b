namespace Skyshard.Engine.Audio;

/// <summary>One play a <see cref="RecordingAudioBackend"/> saw.</summary>
/// <param name="clip">The clip's name.</param>
/// <param name="volume">The volume it was asked to play at.</param>
/// <param name="loop">Whether it loops (never for a one-shot).</param>
/// <param name="oneShot">True for a one-shot play, false for a voice.</param>
/// <param name="voice">The voice id of a voice start or of a followed one-shot (music), 0 for another one-shot.</param>
/// <param name="pan">Where a one-shot was placed, −1 (left) to 1 (right); 0 in the middle.</param>
public readonly record struct RecordedPlay(string clip, float volume, bool loop, bool oneShot, int voice, float pan = 0f);
