namespace Skyshard.Game.Scenes;

/// <summary>
/// The stage's scrolling backdrop: three layers of the stage's own look, each a repeating
/// picture filling the view, scrolled at its own speed behind everything else (far sky slowest,
/// near dust fastest).
/// </summary>
public static class BackdropBuilder
{
    /// <summary>Scroll speeds of the far, star and near layers, picture heights per second.</summary>
    public static readonly float[] LayerSpeeds = [0.02f, 0.05f, 0.12f];

    /// <summary>Draw order of the far layer; the others follow it, all below the play field.</summary>
    public const int BackOrder = -300;

    /// <summary>Builds the backdrop of stage <paramref name="stage"/> (1 to 10) into <paramref name="scene"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The stage is not 1 to 10.</exception>
    public static void Build(Scene scene, int stage)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, BackdropArt.Stages);
        Layer(scene, "Backdrop Far", BackdropArt.Far(stage), LayerSpeeds[0], BackOrder);
        Layer(scene, "Backdrop Stars", BackdropArt.Stars(stage), LayerSpeeds[1], BackOrder + 1);
        Layer(scene, "Backdrop Near", BackdropArt.Near(stage), LayerSpeeds[2], BackOrder + 2);
    }

    static void Layer(Scene scene, string name, Sprite picture, float speed, int order)
    {
        var o = scene.Create(name);
        o.AddComponent(new SpriteRenderer { sprite = picture, sortingOrder = order });
        o.AddComponent(new MoveBackGround { speed = speed });
    }
}
