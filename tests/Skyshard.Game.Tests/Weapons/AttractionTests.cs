/*
 * Checks how the ship's attraction field gets its size and how it turns pickups into homing ones.
 * Each test builds a small scene around a ship that carries its field, steps the frames by hand
 * and then reads the objects back. The scene objects are made inside the load callback and handed
 * out through captured locals, so those locals are null until Load has run. Magnetize gives a
 * pickup its homing switched off, and contact with the field switches it on.
 */
using static Skyshard.Game.Tests.Support.TestGame;

namespace Skyshard.Game.Tests.Weapons;

public sealed class AttractionTests
{
    /// <summary>The ship (tagged "Player", registered as the shared ship) with its attraction field switched on.</summary>
    static (SceneObject ship, SceneObject field) ShipWithField(Scene s)
    {
        var ship = s.Create("Player");
        ship.tag = "Player";
        // The control is attached but disabled, so only the tests move the ship.
        ship.AddComponent(new PlayerCtrl { enabled = false });
        var field = WeaponBuilder.AttractionField(s, ship.transform);
        field.SetActive(true);
        return (ship, field);
    }

    [Theory]
    [InlineData(null, 0.9f)]   // a first start: the field writes its default
    [InlineData(1.25f, 1.25f)]
    public void The_field_takes_its_radius_from_the_stored_circle(float? stored, float radius)
    {
        SceneObject field = null!;
        using var rig = new TestGame(gameScenes: false);
        // The value must be stored before the scene loads, because the field takes its radius when
        // it starts.
        if (stored is { } v) rig.Store.Set("circle", v);
        rig.Load("Rig", s => { TestGame.MainCamera(s); field = ShipWithField(s).field; });

        rig.Step();

        Assert.Equal(radius, rig.Store.Float("circle"));
        Assert.Equal(radius, field.GetComponent<itemAttracting>()!.Radious);
        Assert.Equal(radius, field.GetComponent<CircleCollider>()!.radius);
        var ring = field.GetComponentInChildren<SpriteRenderer>()!;
        // The drawn ring must span the field's diameter: a radius of 0.9 gives a width of 1.8.
        Assert.Equal(2 * radius, ring.worldSize.X, 4);
    }

    [Theory]
    [InlineData("coin", true, true)]
    [InlineData("crystal", true, true)]
    [InlineData("powerItem", true, true)]
    [InlineData("crystal", false, false)]     // no homing of its own: left alone
    [InlineData("EnemyBullet", true, false)]  // not a pickup
    public void A_pickup_that_enters_the_field_turns_homing(string tag, bool hasMagnet, bool homes)
    {
        SceneObject pickup = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            ShipWithField(s);
            // The near edge lies at 0.7 - 0.15 = 0.55, inside the default radius of 0.9, so the
            // two overlap from the start.
            pickup = Thing(s, tag, new Vector2(0, 0.7f), 0.15f);
            if (hasMagnet) WeaponBuilder.Magnetize(pickup);
        });

        rig.Step(6);

        Assert.Equal(homes, pickup.position != new Vector2(0, 0.7f));
        if (hasMagnet) Assert.Equal(homes, pickup.GetComponent<Magnet>()!.enabled);
    }

    [Fact]
    public void A_homing_coin_slides_to_the_ship_at_10_units_a_second_and_follows_it_anywhere()
    {
        SceneObject ship = null!, coin = null!, outside = null!;
        using var rig = new TestGame(gameScenes: false).Load("Rig", s =>
        {
            TestGame.MainCamera(s);
            ship = ShipWithField(s).ship;
            coin = Thing(s, "coin", new Vector2(0, 0.8f), 0.15f);
            coin.AddComponent(new ItemFall());
            outside = Thing(s, "coin", new Vector2(-3, 0), 0.15f);
            WeaponBuilder.Magnetize(coin, outside);
        });
        var homing = coin.GetComponent<Magnet>()!;
        // Waits up to ten frames for the contact to be noticed, without fixing the exact frame.
        for (var i = 0; i < 10 && !homing.enabled; i++) rig.Step();
        Assert.True(homing.enabled);
        // The homing takes over from the fall.
        Assert.False(coin.GetComponent<ItemFall>()!.enabled);

        rig.Step();
        // The jump leaves the coin about 4 units away, far outside the field, so only homing can
        // close the gap.
        ship.position = new Vector2(4, 0);
        for (var i = 0; i < 10; i++)
        {
            var before = Vector2.Distance(coin.position, ship.position);
            rig.Step();
            Assert.Equal(before - 10f * Frame, Vector2.Distance(coin.position, ship.position), 4);
        }

        // Far outside the field now, it still comes, and stops on the ship without overshooting.
        rig.StepSeconds(1f);
        Assert.Equal(ship.position, coin.position);
        // This coin can home too, but it never touched the field, so it must neither move nor
        // wake.
        Assert.Equal(new Vector2(-3, 0), outside.position);
        Assert.False(outside.GetComponent<Magnet>()!.enabled);
    }
}
