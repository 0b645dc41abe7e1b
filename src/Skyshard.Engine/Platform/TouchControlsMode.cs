namespace Skyshard.Engine.Platform;

/// <summary>When the game's on-screen touch controls are drawn: an option the engine keeps, the game draws them.</summary>
public enum TouchControlsMode
{
    /// <summary>Hidden until the mouse or a finger first presses, then shown, as the game decides.</summary>
    Auto,
    /// <summary>Always shown.</summary>
    Always,
    /// <summary>Never shown (they still work under a finger).</summary>
    Never,
}
