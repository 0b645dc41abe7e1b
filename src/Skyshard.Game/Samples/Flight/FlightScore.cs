namespace Skyshard.Game.Samples.Flight;

/// <summary>The flight sample's count of broken rocks, shown in seven digits.</summary>
public sealed class FlightScore : Behaviour
{
    /// <summary>The text the count is shown in.</summary>
    public Text? label;

    /// <summary>Rocks broken so far.</summary>
    public int hits;

    protected override void OnStart() => Show();

    /// <summary>Counts one broken rock.</summary>
    public void AddHit()
    {
        hits++;
        Show();
    }

    void Show()
    {
        if (label != null) label.text = "HITS " + NumberText.Pad7(hits);
    }
}
