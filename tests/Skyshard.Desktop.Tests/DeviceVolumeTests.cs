/*
 * Pins how a requested volume is bounded before it is played: ordinary values pass unchanged even
 * above 1, negatives and NaN become silence, and huge or infinite ones stop at DeviceVolume.Max.
 */
using Skyshard.Desktop.Sound;

namespace Skyshard.Desktop.Tests;

public class DeviceVolumeTests
{
    [Theory]
    [InlineData(2f, 2f)]          // the crystal cue: twice its source, not cut back to 1
    [InlineData(1f, 1f)]
    [InlineData(0.45f, 0.45f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, DeviceVolume.Max)]
    [InlineData(1000f, DeviceVolume.Max)]
    public void The_device_gets_the_volume_the_game_asked_for_within_sane_bounds(float requested, float played)
    {
        Assert.Equal(played, DeviceVolume.For(requested));
    }
}
