using Vector2 = System.Numerics.Vector2;

namespace Skyshard.Engine.Physics;

// Rigid body motion: velocity, one-step forces and drag move the body's transform.
public sealed partial class PhysicsWorld
{
    /// <summary>Advances a rigid body: the pending force, drag, then the move of its transform.</summary>
    static void Move(RigidBody rb, float dt)
    {
        var perMass = dt / rb.mass;
        var v = rb.velocity + rb.pendingForce * perMass;
        var w = rb.angularVelocity + rb.pendingTorque * perMass;
        rb.pendingForce = default;
        rb.pendingTorque = 0;
        if (rb.drag > 0) v *= MathF.Max(0, 1 - dt * rb.drag);
        rb.velocity = v;
        rb.angularVelocity = w;
        var t = rb.transform;
        if (v != Vector2.Zero) t.position += v * dt;
        if (w != 0) t.rotation += w * dt;
    }
}
