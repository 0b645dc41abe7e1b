namespace Skyshard.Game.Ship;

/// <summary>
/// Shows where the ship can be hit while the player charges the gauge (Space held or the gauge
/// button pressed), when the ship is slowest to dodge and most likely weaving through fire;
/// the mark is hidden the rest of the time, so the ship reads as a ship.
/// </summary>
public sealed class HitCoreDot : Behaviour
{
    /// <summary>The mark over the core (a child's renderer, drawn above the ship and the bullets).</summary>
    public SpriteRenderer? dot;

    protected override void OnFrame()
    {
        if (dot == null) return;
        var button = powergageB.Instance;
        dot.enabled = Input.GetKey(Key.Space) || (IsAlive(button) && button.isTouch);
    }
}
