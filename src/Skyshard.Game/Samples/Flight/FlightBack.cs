namespace Skyshard.Game.Samples.Flight;

/// <summary>The way out of the flight sample: its BACK button (and Escape, the button's key) goes to the title.</summary>
public sealed class FlightBack : Behaviour
{
    /// <summary>Loads the title.</summary>
    public void Back() => Scenes.Load(SceneNames.Main);
}
