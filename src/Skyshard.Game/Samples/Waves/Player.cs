namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// The player's ship: flies with the arrow keys or W A S D at one speed in every direction,
/// stays inside the camera's view, and is lost, ending the game, to an enemy shot or ship.
/// </summary>
public sealed class Player : Spaceship
{
    protected override void OnFrame()
    {
        var direction = new Vector2(Input.GetAxisRaw(InputState.Horizontal), Input.GetAxisRaw(InputState.Vertical));
        if (direction != Vector2.Zero) direction = Vector2.Normalize(direction);
        Move(direction);
    }

    void Move(Vector2 direction)
    {
        var camera = MainCamera;
        var min = camera.ViewportToWorldPoint(Vector2.Zero);
        var max = camera.ViewportToWorldPoint(Vector2.One);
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
