namespace Skyshard.Game.Enemies;

/// <summary>Turns its object steadily: the tumbling picture of a stone, while the stone itself falls straight.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float degreesPerSecond = 30f;

    protected override void OnFrame() => transform.Rotate(degreesPerSecond * Time.deltaTime);
}
