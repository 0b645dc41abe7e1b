namespace Skyshard.Desktop.Sound;

/// <summary>
/// The volume the raylib backend hands the device for a volume the game asked for. Raylib
/// keeps a sound's volume as given and multiplies every sample by it while mixing, clipping
/// only the finished mix, so a cue the game wants louder than its source (the crystal, at 2)
/// plays louder when passed on as it is. Only values no cue means are reined in.
/// </summary>
internal static class DeviceVolume
{
    /// <summary>The loudest gain passed on (+12 dB): beyond it a volume is a mistake, not a wish.</summary>
    public const float Max = 4f;

    /// <summary>The gain for <paramref name="requested"/>: itself from 0 to <see cref="Max"/>; silence for a negative or NaN value.</summary>
    public static float For(float requested) => float.IsNaN(requested) ? 0f : Math.Clamp(requested, 0f, Max);
}
