namespace Skyshard.Game.Enemies;

/// <summary>A stone mover falling 0.01 units every frame (0.6 units per second at 60 frames per second).</summary>
public sealed class StoneMove4 : StoneFall
{
    /// <inheritdoc />
    public override float Step => 0.01f;
}
