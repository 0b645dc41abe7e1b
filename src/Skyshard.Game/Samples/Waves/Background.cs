namespace Skyshard.Game.Samples.Waves;

/// <summary>Scrolls a repeating picture down the screen by its texture offset, as a pure function of the game clock.</summary>
public sealed class Background : Behaviour
{
    /// <summary>Picture lengths per second.</summary>
    public float speed = 0.1f;

    Renderer? view;

    protected override void OnCreate() => view = GetComponent<Renderer>();

    protected override void OnFrame()
    {
        var turns = Time.timeAsDouble * speed;
        var v = (float)(turns - Math.Floor(turns));
        // Rounding can land a hair below 1; the offset stays inside [0, 1).
        if (v >= 1f) v = 0f;
        view!.material.SetTextureOffset(Material.MainTex, new Vector2(0, v));
    }
}
