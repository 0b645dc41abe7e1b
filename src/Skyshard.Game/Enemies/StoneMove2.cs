namespace Skyshard.Game.Enemies;

/// <summary>A stone mover falling 0.07 units every frame (4.2 units per second at 60 frames per second).</summary>
public sealed class StoneMove2 : StoneFall
{
    /// <inheritdoc />
    public override float Step => 0.07f;
}
