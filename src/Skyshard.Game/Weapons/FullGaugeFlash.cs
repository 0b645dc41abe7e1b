namespace Skyshard.Game.Weapons;

/// <summary>
/// The flash a full power gauge shows, shared by the ship and the gauge's bar: every period a
/// full gauge starts one flash of a material's "_FlashAmount", up 0.15 a frame past 1 and back
/// down to 0 (14 frames).
/// </summary>
public static class FullGaugeFlash
{
    /// <summary>Change of the flash level per frame.</summary>
    public const float Step = 0.15f;

    /// <summary>
    /// Advances a check timer by one frame. When <paramref name="checktime"/> has reached
    /// <paramref name="period"/> it starts over, and the answer is whether the gauge is full then.
    /// </summary>
    public static bool Due(ref float checktime, float period, float deltaTime, Slider? gauge)
    {
        var due = false;
        if (checktime >= period)
        {
            due = gauge != null && gauge.value == 1f;
            checktime = 0;
        }
        checktime += deltaTime;
        return due;
    }

    /// <summary>
    /// One flash. The material is looked up every frame, so a renderer given a new material
    /// mid-flash flashes the one it shows.
    /// </summary>
    public static IEnumerator Pulse(Func<Material?> material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var level = 0f;
        do
        {
            level += Step;
            material()?.SetFloat(Material.FlashAmount, level);
            yield return Wait.NextFrame;
        } while (level < 1f);
        do
        {
            level -= Step;
            material()?.SetFloat(Material.FlashAmount, level);
            yield return Wait.NextFrame;
        } while (level > 0f);
    }
}
