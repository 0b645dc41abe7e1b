namespace Skyshard.Engine.Platform;

/// <summary>What a rewarded ad grants when watched to the end.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    /// <summary>The reward's kind as the ad unit names it.</summary>
    public string Type { get; } = type;

    /// <summary>How much of it.</summary>
    public double Amount { get; } = amount;
}
