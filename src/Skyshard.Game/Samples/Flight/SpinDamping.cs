namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// Angular drag for a rigid body: each physics step the spin loses the share
/// <see cref="angularDrag"/> × step, so a released turn eases out instead of spinning forever.
/// </summary>
public sealed class SpinDamping : Behaviour
{
    /// <summary>The share of the spin lost per second.</summary>
    public float angularDrag = 4;

    RigidBody? body;

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (body != null) body.angularVelocity *= MathF.Max(0, 1 - angularDrag * Time.fixedDeltaTime);
    }
}
