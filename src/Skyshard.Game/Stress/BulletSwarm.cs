namespace Skyshard.Game.Stress;

/// <summary>
/// Moves every bullet of the stress scene in one pass: each starts at a seeded place in the
/// view with a seeded speed and heading, flies straight and bounces off the view's edges, so
/// the whole swarm stays on screen. One behaviour for all of them keeps the frame's cost in
/// the drawing, which is what the scene measures.
/// </summary>
public sealed class BulletSwarm : Behaviour
{
    /// <summary>The bullets the swarm moves.</summary>
    public Transform[] bullets = [];

    /// <summary>The slowest and fastest speeds, world units a second.</summary>
    public float minSpeed = 0.6f, maxSpeed = 2.4f;

    Vector2[] velocities = [];
    WorldRect area;

    protected override void OnStart()
    {
        area = MainCamera.viewBounds;
        velocities = new Vector2[bullets.Length];
        for (var i = 0; i < bullets.Length; i++)
        {
            var at = new Vector2(Random.Range(area.min.X, area.max.X), Random.Range(area.min.Y, area.max.Y));
            bullets[i].position = at;
            var heading = Random.Range(0f, 360f) * MathF.PI / 180f;
            velocities[i] = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * Random.Range(minSpeed, maxSpeed);
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        var min = area.min;
        var max = area.max;
        for (var i = 0; i < bullets.Length; i++)
        {
            var t = bullets[i];
            var v = velocities[i];
            var p = t.localPosition + v * dt;
            // Reflected back inside the edge it crossed, heading away from it.
            if (p.X < min.X) { p.X = 2 * min.X - p.X; v.X = MathF.Abs(v.X); }
            else if (p.X > max.X) { p.X = 2 * max.X - p.X; v.X = -MathF.Abs(v.X); }
            if (p.Y < min.Y) { p.Y = 2 * min.Y - p.Y; v.Y = MathF.Abs(v.Y); }
            else if (p.Y > max.Y) { p.Y = 2 * max.Y - p.Y; v.Y = -MathF.Abs(v.Y); }
            t.localPosition = p;
            velocities[i] = v;
        }
    }
}
