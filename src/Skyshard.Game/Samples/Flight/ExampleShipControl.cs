namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// Keyboard flight for a ship with a rigid body: W and S thrust along the nose, A and D turn
/// (or strafe while Left Shift is held), C brakes both the spin and the drift, H puts the ship
/// back at the origin, and Escape frees or locks the system cursor.
/// </summary>
public sealed class ExampleShipControl : Behaviour
{
    /// <summary>Share of the thrust a strafe gives.</summary>
    public const float StrafeShare = 0.6f;

    /// <summary>Share of the spin and the drift that a second of braking takes, per unit of strength.</summary>
    public const float BrakeShare = 0.06f;

    /// <summary>Thrust strength.</summary>
    public float acceleration_amount = 1;
    /// <summary>Turning strength.</summary>
    public float rotation_speed = 1;

    RigidBody? body;

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape))
            Screen.lockState = Screen.lockState == CursorLockMode.Locked ? CursorLockMode.None : CursorLockMode.Locked;
        if (body == null) return;

        var dt = Time.deltaTime;
        var thrust = acceleration_amount * dt;
        var shift = Input.GetKey(Key.LeftShift);
        var left = Input.GetKey(Key.A);
        var right = Input.GetKey(Key.D);
        if (Input.GetKey(Key.W)) body.AddForce(transform.up * thrust);
        if (Input.GetKey(Key.S)) body.AddForce(-transform.up * thrust);
        if (left && shift) body.AddForce(-transform.right * thrust * StrafeShare);
        if (right && shift) body.AddForce(transform.right * thrust * StrafeShare);
        if (right && !shift) body.AddTorque(-rotation_speed);
        if (left && !shift) body.AddTorque(rotation_speed);
        if (Input.GetKey(Key.C))
        {
            body.angularVelocity *= 1 - Math.Clamp(rotation_speed * BrakeShare * dt, 0f, 1f);
            body.velocity *= 1 - Math.Clamp(acceleration_amount * BrakeShare * dt, 0f, 1f);
        }
        if (Input.GetKey(Key.H)) transform.position = Vector2.Zero;
    }
}
