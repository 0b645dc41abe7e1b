/*
 * Checks that layer names resolve to numbers and back, and that a collision rule set through those
 * names takes effect. The names are given while the scene is built, before NameToLayer looks them
 * up.
 */
using System.Numerics;
using Skyshard.Engine.Physics;

namespace Skyshard.Engine.Tests.Physics;

public class LayerNameTests
{
    [Fact]
    public void Named_layers_are_found_both_ways_and_the_matrix_set_through_them_decides_who_meets()
    {
        Touches enemy = null!, shot = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            s.Physics.SetLayerName(20, "Enemy");
            s.Physics.SetLayerName(21, "Bullet (Enemy)");
            s.Physics.SetLayerCollision(s.Physics.NameToLayer("Enemy"), s.Physics.NameToLayer("Bullet (Enemy)"), false);
            enemy = s.Box("enemy", Vector2.Zero, layer: 20);
            shot = s.Circle("enemy shot", Vector2.Zero, layer: 21);
            // All three objects overlap at the origin, so the only contact missing from the
            // journals is the one switched off between layers 20 and 21.
            s.Circle("player shot", Vector2.Zero);
        });
        var world = rt.Physics;

        rt.Steps(2);

        Assert.Equal(new[] { "enter player shot" }, enemy.log);
        Assert.Equal(new[] { "enter player shot" }, shot.log);
        Assert.Equal((20, "Bullet (Enemy)", "Default", ""), (world.NameToLayer("Enemy"), world.LayerToName(21), world.LayerToName(0), world.LayerToName(5)));
        Assert.Equal(-1, world.NameToLayer("Nothing"));
        // Naming a layer again with its own name changes nothing, as a scene loaded twice does.
        world.SetLayerName(20, "Enemy");
        // A name belongs to one layer at a time, and the error must tell which layer holds it.
        var taken = Assert.Throws<ArgumentException>(() => world.SetLayerName(22, "Enemy"));
        Assert.Contains("layer 20", taken.Message);
    }
}
