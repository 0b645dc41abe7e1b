namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// Aiming without a mouse: the virtual pointer rides a little ahead of the ship's nose, so a
/// player on the keys or a pad turns the ship to aim and the turret fires where the ship points.
/// The mouse takes the aim over as soon as it moves; an arrow key (or the d-pad) hands it back.
/// </summary>
public sealed class NoseAim : Behaviour
{
    /// <summary>How far ahead of the nose the pointer rides, in world units.</summary>
    public float lead = 3f;

    /// <summary>Whether the mouse aims now.</summary>
    public bool mouseAims;

    static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    protected override void OnFrame()
    {
        if (Input.GetAxis(InputState.MouseX) != 0 || Input.GetAxis(InputState.MouseY) != 0) mouseAims = true;
        foreach (var k in Arrows)
            if (Input.GetKeyDown(k)) mouseAims = false;
        if (mouseAims || !TryGetMainCamera(out var camera)) return;
        CustomPointer.pointerPosition = camera.WorldToScreenPoint(transform.position + transform.up * lead);
    }
}
