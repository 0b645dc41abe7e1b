namespace Skyshard.Game.Weapons;

/// <summary>
/// A missile without physics. Every frame it picks a target by priority (an enemy ship, else a
/// boss, else an item carrier, else a stone), flies 10 units a second toward it and turns to
/// face it: nose first while the target is above, flipped to dive nose first while it is below.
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
    /// <summary>The object whose sprite is flipped while the missile dives.</summary>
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
                // Upright again: the nose leads whatever it chased before.
                if (c != null) c.flipY = false;
                transform.Translate(toward * step);
                transform.rotation = theta - 90f;
                break;
            case Heading.Below:
                a?.SetActive(false);
                b?.SetActive(true);
                if (c != null) c.flipY = true;
                transform.Translate(toward * step);
                transform.rotation = theta + 90f;
                break;
            default:
                a?.SetActive(false);
                b?.SetActive(true);
                if (c != null) c.flipY = true;
                transform.Translate(toward * step);
                transform.rotation = theta;
                break;
        }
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
