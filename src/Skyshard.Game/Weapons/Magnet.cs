namespace Skyshard.Game.Weapons;

/// <summary>
/// The homing of a pickup, off until the attraction field switches it on: from then on the
/// pickup slides straight toward the ship at <see cref="speed"/>, following it wherever it
/// goes, until the ship collects it. It takes over from the pickup's fall.
/// </summary>
public sealed class Magnet : Behaviour
{
    /// <summary>Homing speed, world units per second.</summary>
    public float speed = 10;

    protected override void OnEnabled()
    {
        // The fall would otherwise drag the pickup off its line to the ship.
        var fall = GetComponent<ItemFall>();
        if (fall != null) fall.enabled = false;
    }

    protected override void OnFrame()
    {
        var ship = PlayerCtrl.Instance;
        if (!IsAlive(ship)) return;
        transform.position = Steering.MoveTowards(transform.position, ship.transform.position, speed * Time.deltaTime);
    }
}
