namespace Skyshard.Game.Samples.Waves;

/// <summary>A wave of enemy ships, its direct children: showing the wave shows every ship, and it lasts while any is left.</summary>
public sealed class WaveScript : Behaviour
{
    SceneObject[] waveShips = Array.Empty<SceneObject>();

    protected override void OnCreate() => waveShips = [.. transform.Children.Select(c => c.sceneObject)];

    protected override void OnEnabled()
    {
        foreach (var ship in waveShips) ship.SetActive(true);
    }

    /// <summary>Whether any of the wave's ships is still shown.</summary>
    public bool ShipsStillAlive()
    {
        foreach (var ship in waveShips)
            if (ship.activeSelf) return true;
        return false;
    }
}
