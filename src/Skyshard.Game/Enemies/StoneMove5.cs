namespace Skyshard.Game.Enemies;

/// <summary>A stone mover falling 0.005 units every frame (0.3 units per second at 60 frames per second).</summary>
public sealed class StoneMove5 : StoneFall
{
    /// <inheritdoc />
    public override float Step => 0.005f;
}
