namespace Skyshard.Game.Screens;

/// <summary>
/// Flashes one sprite bright and back through its material's "_FlashAmount": up 0.15 a frame
/// past 1, then down 0.15 a frame to 0 (14 frames), the same ramp as the ship's full-gauge flash.
/// </summary>
public sealed class Flash : Behaviour
{
    /// <summary>Change of the flash level per frame.</summary>
    public const float Step = 0.15f;

    static Flash? instance;

    /// <summary>The flashed sprite: the one on this behaviour's object.</summary>
    public SpriteRenderer? sr;

    /// <summary>The shared flash.</summary>
    public static Flash Instance => instance!;

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
        sr = GetComponent<SpriteRenderer>();
    }

    /// <summary>Starts one flash.</summary>
    public void flash1() => StartSequence(nameof(flash2), flash2());

    IEnumerator flash2()
    {
        var level = 0f;
        while (level < 1f)
        {
            level += Step;
            sr?.material.SetFloat(Material.FlashAmount, level);
            yield return Wait.NextFrame;
            Log.Trace("in2");
        }
        while (level > 0f)
        {
            level -= Step;
            sr?.material.SetFloat(Material.FlashAmount, level);
            yield return Wait.NextFrame;
            Log.Trace("in3");
        }
    }
}
