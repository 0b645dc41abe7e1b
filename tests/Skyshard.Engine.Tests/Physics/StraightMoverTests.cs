using System.Numerics;
using Skyshard.Engine.Physics;

namespace Skyshard.Engine.Tests.Physics;

/// <summary>
/// A collider going straight gets a tree box reaching several steps ahead, so the broad phase
/// hears of it seldom; the shapes' own test still decides every contact, so what it crosses is
/// met on the very step the shapes first touch and left on the step they part, once each.
/// </summary>
public class StraightMoverTests
{
    const float Radius = 0.1f;
    const float WallSide = 0.4f;

    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(20f)]
    public void A_fast_straight_mover_meets_each_wall_it_crosses_once_on_the_steps_its_shape_touches(float speed)
    {
        float[] wallsAt = [-1.3f, -0.4f, 0.95f, 1.6f, 2.9f];
        Touches mover = null!, nearMiss = null!;
        var walls = new List<Touches>();
        var told = new List<(string what, string wall, float x)>();
        using var rt = PhysicsScene.Build(s =>
        {
            mover = s.Circle("mover", new Vector2(-3.03f, 0), Radius);
            mover.sceneObject.AddComponent<RigidBody>().velocity = new Vector2(speed, 0);
            mover.onEnter = (m, w) => told.Add(("enter", w.name, m.transform.position.X));
            mover.onLeave = (m, w) => told.Add(("leave", w.name, m.transform.position.X));
            for (var i = 0; i < wallsAt.Length; i++) walls.Add(s.Box("wall" + i, new Vector2(wallsAt[i], 0), WallSide));
            // Close enough to share the mover's tree box, never close enough to touch its shape.
            nearMiss = s.Box("near miss", new Vector2(0.3f, Radius + 0.08f + WallSide / 2), WallSide);
        });

        var stepsToCross = (int)MathF.Ceiling(7f / (speed * PhysicsScene.Step));
        rt.Steps(stepsToCross);

        Assert.True(mover.transform.position.X > 3.5f);
        Assert.Empty(nearMiss.log);
        var reach = WallSide / 2 + Radius;
        var stride = speed * PhysicsScene.Step;
        for (var i = 0; i < walls.Count; i++)
        {
            Assert.Equal(new[] { "enter mover", "leave mover" }, walls[i].log);
            var mine = told.Where(t => t.wall == "wall" + i).ToList();
            Assert.Equal(["enter", "leave"], mine.Select(t => t.what));
            // The enter comes where the shapes first overlap, the leave where they first part.
            var enterX = mine[0].x - wallsAt[i];
            Assert.InRange(enterX, -reach, -reach + stride + 1e-4f);
            var leaveX = mine[1].x - wallsAt[i];
            Assert.InRange(leaveX, reach, reach + stride + 1e-4f);
        }
    }
}
