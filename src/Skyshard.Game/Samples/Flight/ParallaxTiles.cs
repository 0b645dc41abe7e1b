namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// Keeps a layer's grid of repeating tiles (its children) around the camera: a tile that falls
/// more than half the grid behind goes round to the far side, so however far the ship flies the
/// layer never ends. Sits after the <see cref="ParallaxLayer"/> on the same object.
/// </summary>
public sealed class ParallaxTiles : Behaviour
{
    /// <summary>One tile's size in world units.</summary>
    public Vector2 tileSize = Vector2.One;
    /// <summary>Tiles across and up the grid.</summary>
    public int columns = 2, rows = 3;

    protected override void OnPhysicsStep()
    {
        if (!TryGetMainCamera(out var cam)) return;
        var span = tileSize * new Vector2(columns, rows);
        var centre = cam.transform.position;
        foreach (var tile in transform.Children)
        {
            var offset = tile.position - centre;
            tile.position += new Vector2(Wrap(offset.X, span.X), Wrap(offset.Y, span.Y));
        }
    }

    // The whole spans to add so that the offset lies within half a span of the camera.
    static float Wrap(float offset, float span) => -MathF.Round(offset / span) * span;
}
