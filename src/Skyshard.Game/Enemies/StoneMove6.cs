namespace Skyshard.Game.Enemies;

/// <summary>A stone mover falling 0.2 units every frame (12.0 units per second at 60 frames per second).</summary>
public sealed class StoneMove6 : StoneFall
{
    /// <inheritdoc />
    public override float Step => 0.2f;
}
