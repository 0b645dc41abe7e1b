namespace Skyshard.Game.Enemies;

/// <summary>
/// What the six stone movers share: a fixed fall step per frame, not scaled by the frame time,
/// down the stone's own axis, and removal at a removal zone.
/// </summary>
public abstract class StoneFall : Behaviour
{
    /// <summary>World units fallen per frame; set to the mover's own step before the first frame.</summary>
    public float speed;

    /// <summary>The mover's fixed fall step in world units per frame.</summary>
    public abstract float Step { get; }

    protected override void OnStart() => speed = Step;

    protected override void OnFrame() => transform.Translate(new Vector2(0, -speed));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag == Tags.Destroyer) Destroy(sceneObject);
    }
}
