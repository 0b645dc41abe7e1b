namespace Skyshard.Game.Controls;

/// <summary>
/// What a player may move to another key. Each action stands for the key the game reads by
/// default (<see cref="GameKeys.Actions"/>): steering left is the A key, charging is
/// Space, pausing is P. The arrows, Escape and Enter are never moved.
/// </summary>
public enum GameAction
{
    /// <summary>Steer left (A by default; the left arrow always steers too).</summary>
    SteerLeft,
    /// <summary>Steer right (D by default).</summary>
    SteerRight,
    /// <summary>Steer up (W by default).</summary>
    SteerUp,
    /// <summary>Steer down (S by default).</summary>
    SteerDown,
    /// <summary>Charge the gauge and press buttons (Space by default).</summary>
    Charge,
    /// <summary>Open the pause menu (P by default; Escape always does).</summary>
    Pause,
}
