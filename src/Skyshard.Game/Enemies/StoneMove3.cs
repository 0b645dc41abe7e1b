namespace Skyshard.Game.Enemies;

/// <summary>A stone mover falling 0.03 units every frame (1.8 units per second at 60 frames per second).</summary>
public sealed class StoneMove3 : StoneFall
{
    /// <inheritdoc />
    public override float Step => 0.03f;
}
