namespace Skyshard.Engine.Input;

/// <summary>Keys the game and the host know.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Space.</summary>
    Space,
    /// <summary>X.</summary>
    X,
    /// <summary>Escape, the back key.</summary>
    Escape,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>W.</summary>
    W,
    /// <summary>A.</summary>
    A,
    /// <summary>S.</summary>
    S,
    /// <summary>D.</summary>
    D,
    /// <summary>H.</summary>
    H,
    /// <summary>C.</summary>
    C,
    /// <summary>Left shift.</summary>
    LeftShift,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>F11 (the host toggles full screen).</summary>
    F11,
    /// <summary>V.</summary>
    V,
}
