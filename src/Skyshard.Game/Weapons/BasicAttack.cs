namespace Skyshard.Game.Weapons;

/// <summary>Shows the attack-speed offer's price only while the delay between volleys can still be cut.</summary>
public sealed class BasicAttack : Behaviour
{
    /// <summary>The shortest delay the offer sells down to, in seconds.</summary>
    public const float FastestDelay = 0.1f;

    /// <summary>The attack-speed offer's price object.</summary>
    public SceneObject? BasicAttackPrice;

    protected override void OnFrame()
    {
        // Compared as stored: the rounding of the 0.01 steps decides which purchase is the last.
        var delay = Settings.GetFloat(ProgressKeys.delayTime);
        if (delay <= FastestDelay) BasicAttackPrice?.SetActive(false);
        else if (delay > FastestDelay) BasicAttackPrice?.SetActive(true);
    }
}
