namespace Skyshard.Game.Samples;

/// <summary>The demo's ball: a body that bounces inside the view and chimes when it crosses the ring.</summary>
public sealed class DemoBall : Behaviour
{
    /// <summary>The ball's body.</summary>
    public RigidBody? body;

    /// <summary>The chime played when the ball enters the ring.</summary>
    public AudioClip? chime;

    /// <summary>The text that counts the crossings.</summary>
    public Text? counter;

    /// <summary>Crossings so far.</summary>
    public int crossings;

    protected override void OnPhysicsStep()
    {
        if (body == null) return;
        var p = transform.position;
        var v = body.velocity;
        var halfWidth = MainCamera.orthographicSize * MainCamera.aspect - 0.4f;
        var halfHeight = MainCamera.orthographicSize - 0.4f;
        if ((p.X > halfWidth && v.X > 0) || (p.X < -halfWidth && v.X < 0)) v.X = -v.X;
        if ((p.Y > halfHeight && v.Y > 0) || (p.Y < -halfHeight && v.Y < 0)) v.Y = -v.Y;
        body.velocity = v;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag != Tags.Finish) return;
        crossings++;
        if (chime != null) Audio.PlayOneShot(chime, 0.6f);
        if (counter != null) counter.text = "RING " + NumberText.Pad7(crossings);
    }
}
