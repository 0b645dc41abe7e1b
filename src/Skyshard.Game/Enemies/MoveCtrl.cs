namespace Skyshard.Game.Enemies;

/// <summary>Moves an object along its own up axis at a steady speed (negative: backwards).</summary>
public sealed class MoveCtrl : Behaviour
{
    /// <summary>The object moved (this object when unset).</summary>
    public Transform? tr;

    /// <summary>Units per second along the up axis.</summary>
    public float speed = 10f;

    protected override void OnCreate() => tr ??= transform;

    protected override void OnFrame() => tr!.Translate(new Vector2(0, speed * Time.deltaTime));
}
