namespace Skyshard.Game.Ship;

// The four power moves the gauge releases.
// PLACEHOLDER until the power-move work: each move only does what keeps play going (the
// charging effect goes off, the laser hands the basic attack back, the bomb empties the
// gauge); the volleys, missiles, beam and screen clear come with that work.
public sealed partial class PlayerCtrl
{
    /// <summary>Starts the 4-way move. PLACEHOLDER until the power-move work.</summary>
    public void green1() => StartSequence(nameof(GreenCon), GreenCon());

    /// <summary>Starts the missile move. PLACEHOLDER until the power-move work.</summary>
    public void yellow1() => StartSequence(nameof(YellowCon), YellowCon());

    /// <summary>Starts the laser move. PLACEHOLDER until the power-move work.</summary>
    public void purple1() => StartSequence(nameof(laserCon), laserCon());

    /// <summary>The full-gauge screen clear. PLACEHOLDER until the power-move work: it only empties the gauge.</summary>
    public void red1()
    {
        Particle?.SetActive(false);
        if (PowerGage != null) PowerGage.value = 0;
    }

    // PLACEHOLDER until the power-move work.
    IEnumerator GreenCon()
    {
        Particle?.SetActive(false);
        yield break;
    }

    // PLACEHOLDER until the power-move work.
    IEnumerator YellowCon()
    {
        Particle?.SetActive(false);
        yield break;
    }

    // PLACEHOLDER until the power-move work: the basic attack resumes at once.
    IEnumerator laserCon()
    {
        Particle?.SetActive(false);
        isBase = true;
        yield break;
    }
}
