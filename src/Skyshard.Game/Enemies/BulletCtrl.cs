namespace Skyshard.Game.Enemies;

/// <summary>Removes a shot when it touches an enemy ship, a stone, a boss, the ship, a boss bound or a removal zone.</summary>
public sealed class BulletCtrl : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag is Tags.Enemy or Tags.Player or Tags.stone or Tags.Destroyer or Tags.bossbound or Tags.Boss) Destroy(sceneObject);
    }
}
