namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// The player's ship: flies with the arrow keys, W A S D or the stick at one speed in every
/// direction, stays wholly inside the camera's view below the score line, and is lost, ending
/// the game, to an enemy shot or ship.
/// </summary>
public sealed class Player : Spaceship
{
    /// <summary>World units at the top of the view kept for the score line and BACK, where the ship never goes.</summary>
    public float topReserve;

    protected override void OnFrame()
    {
        var direction = new Vector2(Input.GetAxisRaw(InputState.Horizontal), Input.GetAxisRaw(InputState.Vertical));
        if (direction != Vector2.Zero) direction = Vector2.Normalize(direction);
        Move(direction);
    }

    // The ship's centre keeps half the ship's picture from every edge, so none of it leaves the view.
    void Move(Vector2 direction)
    {
        var camera = MainCamera;
        var half = (GetComponent<SpriteRenderer>()?.worldSize ?? Vector2.Zero) / 2;
        var min = camera.ViewportToWorldPoint(Vector2.Zero) + half;
        var max = camera.ViewportToWorldPoint(Vector2.One) - half - new Vector2(0, topReserve);
        var next = transform.position + direction * speed * Time.deltaTime;
        transform.position = Vector2.Clamp(next, min, max);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.sceneObject;
        var layer = hit.layer;
        if (layer == Physics.NameToLayer(WaveLayers.EnemyBulletName)) ObjectPool.current!.PoolObject(hit);
        else if (layer == Physics.NameToLayer(WaveLayers.EnemyName)) hit.SetActive(false);
        else return;
        Manager.current!.GameOver();
        Explode();
        sceneObject.SetActive(false);
    }
}
