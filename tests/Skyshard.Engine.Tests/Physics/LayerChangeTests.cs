using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Physics;

/// <summary>
/// The world holds pairs only between layers that meet, so a layer set on an object in the
/// world, or a change to the layer matrix, must still start and end overlaps at the next step:
/// also for objects that stand still, which the broad phase otherwise never looks at again.
/// </summary>
public class LayerChangeTests
{
    [Theory]
    [InlineData("layer", true)]
    [InlineData("layer", false)]
    [InlineData("matrix", true)]
    [InlineData("matrix", false)]
    public void Overlaps_of_still_objects_follow_their_layers_and_the_matrix_step_by_step(string change, bool meetAtFirst)
    {
        Touches a = null!, b = null!, c = null!;
        PhysicsWorldCell cell = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            var physics = s.Runtime.Physics;
            cell = new PhysicsWorldCell(physics);
            physics.SetLayerCollision(8, 9, change == "matrix" && meetAtFirst);
            a = s.Box("a", Vector2.Zero, layer: 8);
            b = s.Circle("b", new Vector2(0.3f, 0), layer: change == "layer" && meetAtFirst ? 8 : 9);
            // A bystander touching a only, on a layer every layer here meets: its overlap never changes.
            c = s.Circle("c", new Vector2(-0.3f, 0), layer: 10);
        });
        void Toggle()
        {
            if (change == "layer") b.sceneObject.layer = b.sceneObject.layer == 8 ? 9 : 8;
            else cell.Flip(8, 9);
        }

        var expectA = new List<string> { "enter c" };
        var expectB = new List<string>();
        var met = meetAtFirst;
        if (met)
        {
            expectA.Insert(0, "enter b");
            expectB.Insert(0, "enter a");
        }
        rt.Steps(2);
        Assert.Equal(expectA.Order(), a.log.Order());
        Assert.Equal(expectB.Order(), b.log.Order());
        a.log.Clear();
        b.log.Clear();

        for (var round = 0; round < 3; round++)
        {
            Toggle();
            met = !met;
            rt.Steps(2);
            Assert.Equal(new[] { (met ? "enter" : "leave") + " b" }, a.log);
            Assert.Equal(new[] { (met ? "enter" : "leave") + " a" }, b.log);
            a.log.Clear();
            b.log.Clear();
        }
        Assert.Equal(new[] { "enter a" }, c.log);
    }

    sealed class PhysicsWorldCell(Skyshard.Engine.Physics.PhysicsWorld physics)
    {
        public void Flip(int x, int y) => physics.SetLayerCollision(x, y, !physics.GetLayerCollision(x, y));
    }
}
