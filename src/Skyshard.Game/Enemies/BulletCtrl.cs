namespace Skyshard.Game.Enemies;

/// <summary>Removes a shot when it touches an enemy ship, a stone, a boss, the ship, a boss bound or a removal zone.</summary>
public sealed class BulletCtrl : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag is "Enemy" or "Player" or "stone" or "Destroyer" or "bossbound" or "Boss") Destroy(sceneObject);
    }
}
