namespace Skyshard.Engine.Platform;

/// <summary>When the on-screen touch controls (the stick and the charge button) are drawn.</summary>
public enum TouchControlsMode
{
    /// <summary>Hidden until the mouse or a finger presses on the play field, then shown for the rest of the stage.</summary>
    Auto,
    /// <summary>Always shown.</summary>
    Always,
    /// <summary>Never shown (they still work under a finger).</summary>
    Never,
}
