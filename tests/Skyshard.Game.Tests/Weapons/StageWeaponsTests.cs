/*
 * Checks in a real stage that stored purchases reach the ship as working weapons. The purchases
 * are stored before the stage loads; then one ship is followed through its satellites, its field,
 * a missile salvo and the screen clear.
 */
namespace Skyshard.Game.Tests.Weapons;

public class StageWeaponsTests
{
    [Fact]
    public void A_stage_ship_carries_its_bought_satellites_the_bonus_ring_the_field_and_guided_missiles()
    {
        using var rig = new TestGame(recordAudio: true, store: store =>
        {
            store.Set("Obcount", 3);
            store.Set("magnet", 1);
        }).LoadStage("Play2");
        // With its hit box off, the ship cannot be struck while the frames run.
        rig.Ship.GetComponent<BoxCollider>()!.enabled = false;
        rig.Step();
        var ship = rig.Ship;
        var satellites = rig.Runtime.FindAllWithTag("ob");
        Assert.Equal(3, satellites.Length);
        Assert.All(satellites, s => Assert.Same(ship.transform, s.transform.Parent));
        Assert.False(ship.ob4!.activeSelf);
        Assert.False(ship.ob5!.activeSelf);
        Assert.True(ship.sceneObject.transform.Find("itemAttracting")!.sceneObject.activeInHierarchy);

        // They circle the ship at its distance.
        var before = ship.ob1!.transform.position - ship.transform.position;
        rig.StepSeconds(0.5f);
        var after = ship.ob1.transform.position - ship.transform.position;
        // The offsets are relative to the ship, so its own movement does not count.
        Assert.Equal(before.Length(), after.Length(), 2);
        Assert.True(Vector2.Distance(before, after) > 0.1f);

        // A salvo's missiles carry their guidance.
        ship.yellow1();
        var launched = rig.Runtime.FindAllWithTag("missile");
        Assert.Single(launched);
        Assert.NotNull(launched[0].GetComponent<missile>());

        // The screen clear sends out the bonus ring.
        ship.red1();
        rig.Step();
        // Three bought satellites plus the four of the bonus ring; ob4 stays hidden and is not
        // counted.
        Assert.Equal(3 + 4, rig.Runtime.CountWithTag("ob"));
    }
}
