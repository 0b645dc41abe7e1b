namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// Keyboard flight for a ship with a rigid body: W and S (or the up and down arrows, the d-pad
/// or the stick) thrust along the nose, A and D (or the left and right arrows) turn, or strafe
/// while Left Shift is held; C brakes both the spin and the drift, H puts the ship back at the
/// origin, and Escape frees or locks the system cursor.
/// </summary>
public sealed class ExampleShipControl : Behaviour
{
    /// <summary>Share of the thrust a strafe gives.</summary>
    public const float StrafeShare = 0.6f;

    /// <summary>Share of the spin and the drift that a second of braking takes, per unit of strength.</summary>
    public const float BrakeShare = 0.06f;

    /// <summary>
    /// The frame the turning strength is given for: a held turn adds <see cref="rotation_speed"/>
    /// of torque in a frame this long and its share in any other, so the ship turns as fast at
    /// any frame rate as at 60 frames a second.
    /// </summary>
    public const float TurnFrame = 1f / 60f;

    // How far the stick goes before it counts as a held key.
    const float StickHeld = 0.5f;

    /// <summary>Thrust strength.</summary>
    public float acceleration_amount = 1;
    /// <summary>Turning strength: the torque of a frame of <see cref="TurnFrame"/>.</summary>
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
        var torque = rotation_speed * (dt / TurnFrame);
        var stick = new Vector2(Input.GetAxisRaw(InputState.Horizontal), Input.GetAxisRaw(InputState.Vertical));
        var shift = Input.GetKey(Key.LeftShift);
        var left = Input.GetKey(Key.A) || Input.GetKey(Key.Left) || stick.X <= -StickHeld;
        var right = Input.GetKey(Key.D) || Input.GetKey(Key.Right) || stick.X >= StickHeld;
        var forward = Input.GetKey(Key.W) || Input.GetKey(Key.Up) || stick.Y >= StickHeld;
        var backward = Input.GetKey(Key.S) || Input.GetKey(Key.Down) || stick.Y <= -StickHeld;
        if (forward) body.AddForce(transform.up * thrust);
        if (backward) body.AddForce(-transform.up * thrust);
        if (left && shift) body.AddForce(-transform.right * thrust * StrafeShare);
        if (right && shift) body.AddForce(transform.right * thrust * StrafeShare);
        if (right && !shift) body.AddTorque(-torque);
        if (left && !shift) body.AddTorque(torque);
        if (Input.GetKey(Key.C))
        {
            body.angularVelocity *= 1 - Math.Clamp(rotation_speed * BrakeShare * dt, 0f, 1f);
            body.velocity *= 1 - Math.Clamp(acceleration_amount * BrakeShare * dt, 0f, 1f);
        }
        if (Input.GetKey(Key.H)) transform.position = Vector2.Zero;
    }
}
