namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// The play field's edge: whatever flies out of it is put away. Enemy ships are hidden (their
/// wave reuses them), anything else goes back to the pool.
/// </summary>
public sealed class DestroyArea : Behaviour
{
    protected override void OnTriggerLeave(Collider other)
    {
        var leaving = other.sceneObject;
        // Only what flew out counts: a ship destroyed or a shot spent inside the field also ends
        // its overlap, and giving that shot back a second time would list it twice in the pool.
        if (!leaving.activeInHierarchy) return;
        if (leaving.layer == Physics.NameToLayer(WaveLayers.EnemyName)) leaving.SetActive(false);
        else ObjectPool.current!.PoolObject(leaving);
    }
}
