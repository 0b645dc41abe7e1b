namespace Skyshard.Engine.UI;

/// <summary>Text alignment within its rect.</summary>
public enum TextAlign
{
    /// <summary>Left.</summary>
    Left,
    /// <summary>Centre.</summary>
    Center,
    /// <summary>Right.</summary>
    Right,
}
