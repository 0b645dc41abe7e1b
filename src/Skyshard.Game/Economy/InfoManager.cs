namespace Skyshard.Game.Economy;

/// <summary>
/// The stats screen: the stored upgrades in the units a player reads, redrawn every frame. The
/// satellite speed row shows only with satellites, the area row only with item attraction.
/// </summary>
public sealed class InfoManager : Behaviour
{
    /// <summary>The basic-attack delay line.</summary>
    public Text? ATKSpeed;
    /// <summary>The 4-way duration line.</summary>
    public Text? Fourways;
    /// <summary>The guided-missile count line.</summary>
    public Text? GuideMissile;
    /// <summary>The laser duration line.</summary>
    public Text? LaserDuration;
    /// <summary>The item-attraction line; keeps the scene's own words while attraction is off.</summary>
    public Text? MagnetOnOff;
    /// <summary>The attraction area line.</summary>
    public Text? Magnet;
    /// <summary>The satellite count line.</summary>
    public Text? SSWnum;
    /// <summary>The satellite speed line.</summary>
    public Text? SSWspeed;
    /// <summary>The satellite speed row.</summary>
    public SceneObject? obspeed;
    /// <summary>The attraction area row.</summary>
    public SceneObject? attractingArea;

    protected override void OnFrame()
    {
        Write(ATKSpeed, "Basic ATK Delay(speed) : " + StatText.Number(StatText.AttackDelay(Settings.GetFloat(ProgressKeys.delayTime))));
        Write(Fourways, "1 4ways Duration : " + StatText.Number(StatText.FourwaysSeconds(Settings.GetInt(ProgressKeys.FourwaysDuration))) + " sec");
        Write(GuideMissile, "2 Guide misslie Num : " + StatText.Number(Settings.GetInt(ProgressKeys.count)));
        Write(LaserDuration, "3 Laser Duration : " + StatText.Number(StatText.LaserSeconds(Settings.GetInt(ProgressKeys.LaserDuration))) + " sec");
        Write(Magnet, "Item Attacting Area : " + StatText.Number(Settings.GetFloat(ProgressKeys.circle)));
        var satellites = Settings.GetInt(ProgressKeys.Obcount);
        Write(SSWnum, "Satellite Shield Weapon Num : " + StatText.Number(satellites));
        Write(SSWspeed, "S.S.W Rotational Speed : " + StatText.Number(Settings.GetFloat(ProgressKeys.Obspeed)));

        var attraction = Settings.GetInt(ProgressKeys.magnet);
        if (attraction == 1) Write(MagnetOnOff, "Item Attracting : ON");

        if (satellites > 0) obspeed?.SetActive(true);
        else if (satellites == 0) obspeed?.SetActive(false);

        if (attraction == 1) attractingArea?.SetActive(true);
        else if (attraction == 0) attractingArea?.SetActive(false);
    }

    static void Write(Text? line, string text)
    {
        if (line != null) line.text = text;
    }
}
