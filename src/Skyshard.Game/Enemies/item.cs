namespace Skyshard.Game.Enemies;

/// <summary>
/// On a pickup (crystal, coin, power item): it removes itself when it touches the ship or a
/// removal zone. The ship credits the reward on the same contact.
/// </summary>
public sealed class item : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag == Tags.Player) Destroy(sceneObject);
        if (other.tag == Tags.Destroyer) Destroy(sceneObject);
    }
}
