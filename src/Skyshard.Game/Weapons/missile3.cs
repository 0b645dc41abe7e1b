namespace Skyshard.Game.Weapons;

/// <summary>
/// A missile without physics. Every frame it picks a target by priority (an enemy ship, else a
/// boss, else an item carrier, else a stone), flies 10 units a second toward it and turns to
/// face it: nose first while the target is above, flipped to dive nose first while it is below.
/// The flip is only ever switched on: once a target has been below or level, the body's sprite
/// stays flipped for the missile's life, and while it chases upward again the body is mirrored
/// back by its own scale so that the nose, not the tail, leads.
/// Each step is taken in the frame the last turn left, so the path toward a target off to the
/// side curves in. With nothing to chase it flies on along its own frame.
/// </summary>
public sealed class missile3 : Behaviour
{
    /// <summary>Flight speed, world units per second.</summary>
    public const float Speed = 10f;

    static readonly string[] TargetTags = [Tags.Enemy, Tags.Boss, Tags.itemEnemy, Tags.stone];

    /// <summary>Part shown while the target is above (the exhaust behind an upright missile).</summary>
    public SceneObject? a;
    /// <summary>Part shown while the target is level or below (the exhaust behind a diving missile).</summary>
    public SceneObject? b;
    /// <summary>
    /// The object whose sprite is flipped from the first dive on: a child holding only the body's
    /// sprite, since its vertical scale is also turned to keep the nose leading.
    /// </summary>
    public SceneObject? d;
    /// <summary>The sprite renderer of <see cref="d"/>, taken before the first frame.</summary>
    public SpriteRenderer? c;

    enum Heading { Above, Below, Level }

    protected override void OnStart() => c = d?.GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        var step = Speed * Time.deltaTime;
        var (target, kind) = ChooseTarget();
        if (target == null)
        {
            // Given in its own frame, the step along its up axis turns twice: a missile tilted
            // by θ flies off at 2θ.
            transform.Translate(transform.up * step);
            return;
        }

        var delta = target.transform.position - transform.position;
        var theta = MathF.Atan2(delta.Y, delta.X) * (180f / MathF.PI);
        var toward = Steering.Toward(transform.position, target.transform.position);
        switch (HeadingFor(kind, delta.Y))
        {
            case Heading.Above:
                a?.SetActive(true);
                b?.SetActive(false);
                transform.Translate(toward * step);
                transform.rotation = theta - 90f;
                ShowBody(upright: true);
                break;
            case Heading.Below:
                a?.SetActive(false);
                b?.SetActive(true);
                if (c != null) c.flipY = true;
                transform.Translate(toward * step);
                transform.rotation = theta + 90f;
                ShowBody(upright: false);
                break;
            default:
                a?.SetActive(false);
                b?.SetActive(true);
                if (c != null) c.flipY = true;
                transform.Translate(toward * step);
                transform.rotation = theta;
                ShowBody(upright: false);
                break;
        }
    }

    // Facing a target above with the flip left on from an earlier dive, the sprite would show
    // its tail first; a negative vertical scale on the body undoes the mirror without switching
    // the flip off. Diving, the body keeps its plain scale and the flip shows the nose leading.
    void ShowBody(bool upright)
    {
        if (d == null) return;
        var scale = d.transform.localScale;
        var mirrorBack = upright && c != null && c.flipY;
        d.transform.localScale = new Vector2(scale.X, mirrorBack ? -MathF.Abs(scale.Y) : MathF.Abs(scale.Y));
    }

    (SceneObject? target, string kind) ChooseTarget()
    {
        foreach (var t in TargetTags)
        {
            var found = FindWithTag(t);
            if (found != null) return (found, t);
        }
        return (null, "");
    }

    static Heading HeadingFor(string kind, float dy) => kind switch
    {
        // A boss is always chased nose first, wherever it is.
        Tags.Boss => Heading.Above,
        Tags.Enemy => dy > 0 ? Heading.Above : dy < 0 ? Heading.Below : Heading.Level,
        _ => dy > 0 ? Heading.Above : Heading.Below,
    };
}
