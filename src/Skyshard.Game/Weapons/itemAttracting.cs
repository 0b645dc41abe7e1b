namespace Skyshard.Game.Weapons;

/// <summary>
/// The item-attraction field around the ship: a circle as wide as the bought "circle" radius.
/// A crystal, coin or power item that enters it is switched to homing for good.
/// </summary>
public sealed class itemAttracting : Behaviour
{
    /// <summary>The field's radius, world units, from "circle" before the first frame.</summary>
    public float Radious;
    /// <summary>The field's circle.</summary>
    public CircleCollider? cir;
    /// <summary>The field's visible edge, sized to the radius (optional).</summary>
    public SpriteRenderer? ring;

    protected override void OnStart()
    {
        Radious = ProgressKeys.EnsureFloat(Settings, ProgressKeys.circle, ProgressKeys.CircleDefault);
        if (cir != null) cir.radius = Radious;
        if (ring?.sprite is { } picture && picture.worldSize.X > 0)
            ring.transform.localScale = new Vector2(2 * Radious / picture.worldSize.X);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Power items are pickups too: the field draws them in with the rest.
        if (other.tag is not (Tags.crystal or Tags.coin or Tags.powerItem)) return;
        var homing = other.sceneObject.GetComponent<Magnet>();
        if (homing != null) homing.enabled = true;
    }
}
