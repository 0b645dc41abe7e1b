namespace Skyshard.Game.Enemies;

/// <summary>
/// Carries a dropped pickup to the player: a short hop out of the wreck with a little sideways
/// scatter, then a steady fall down the screen, so the ship can fly into it before it drifts
/// off the bottom into the removal zone.
/// </summary>
public sealed class ItemFall : Behaviour
{
    /// <summary>Upward speed of the hop, units per second.</summary>
    public float hop = 2f;

    /// <summary>Largest sideways speed of the hop, units per second (drawn in [−spread, spread]).</summary>
    public float spread = 1f;

    /// <summary>How fast the hop turns into the fall, units per second squared.</summary>
    public float gravity = 5f;

    /// <summary>The steady fall speed, units per second.</summary>
    public float fallSpeed = 1.5f;

    /// <summary>How quickly the sideways scatter dies away, per second.</summary>
    public float sideDamping = 3f;

    /// <summary>The current motion, units per second.</summary>
    public Vector2 velocity;

    protected override void OnStart() => velocity = new Vector2(Random.Range(-spread, spread), hop);

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        velocity.Y = MathF.Max(velocity.Y - gravity * dt, -fallSpeed);
        velocity.X *= MathF.Max(0f, 1f - sideDamping * dt);
        transform.position += velocity * dt;
    }
}
