namespace Skyshard.Game.Screens;

/// <summary>
/// Scrolls the texture of its object's material upward at <see cref="speed"/> texture heights
/// a second, for endless backgrounds. Every object drawn with the same material scrolls alike.
/// </summary>
public sealed class scroll : Behaviour
{
    /// <summary>Vertical scroll speed, texture offset units per second.</summary>
    public float speed = 0.1f;
    /// <summary>The material of the object's renderer, taken when the object is created.</summary>
    public Material? mater;

    protected override void OnCreate() => mater = GetComponent<Renderer>()?.material;

    protected override void OnFrame()
    {
        if (mater == null) return;
        mater.mainTextureOffset = new Vector2(0, mater.mainTextureOffset.Y + speed * Time.deltaTime);
    }
}
