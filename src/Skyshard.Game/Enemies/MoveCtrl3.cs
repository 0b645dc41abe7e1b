namespace Skyshard.Game.Enemies;

/// <summary>Moves its object along its own right axis at a steady speed.</summary>
public sealed class MoveCtrl3 : Behaviour
{
    /// <summary>Units per second along the right axis.</summary>
    public float speed = 2f;

    protected override void OnFrame() => transform.Translate(new Vector2(speed * Time.deltaTime, 0));
}
