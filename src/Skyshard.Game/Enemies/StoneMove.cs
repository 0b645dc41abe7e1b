namespace Skyshard.Game.Enemies;

/// <summary>A stone mover falling 0.1 units every frame (6.0 units per second at 60 frames per second).</summary>
public sealed class StoneMove : StoneFall
{
    /// <inheritdoc />
    public override float Step => 0.1f;
}
