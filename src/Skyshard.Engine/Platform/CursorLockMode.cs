namespace Skyshard.Engine.Platform;

/// <summary>The system cursor's lock.</summary>
public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None,
    /// <summary>The cursor is hidden and held in the middle of the window; only its movement counts.</summary>
    Locked,
    /// <summary>The cursor is kept inside the window.</summary>
    Confined,
}
