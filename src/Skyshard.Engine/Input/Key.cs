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
    /// <summary>P (pause, unless bound otherwise).</summary>
    P,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>F3 (the host shows the frame rate).</summary>
    F3,
    /// <summary>F12 (the host saves a screenshot).</summary>
    F12,
    /// <summary>B.</summary>
    B,
    /// <summary>E.</summary>
    E,
    /// <summary>F.</summary>
    F,
    /// <summary>G.</summary>
    G,
    /// <summary>I.</summary>
    I,
    /// <summary>J.</summary>
    J,
    /// <summary>K.</summary>
    K,
    /// <summary>L.</summary>
    L,
    /// <summary>M.</summary>
    M,
    /// <summary>N.</summary>
    N,
    /// <summary>O.</summary>
    O,
    /// <summary>Q.</summary>
    Q,
    /// <summary>R.</summary>
    R,
    /// <summary>T.</summary>
    T,
    /// <summary>U.</summary>
    U,
    /// <summary>Y.</summary>
    Y,
    /// <summary>Z.</summary>
    Z,
    /// <summary>The digit 0 above the letters.</summary>
    Digit0,
    /// <summary>The digit 1 above the letters.</summary>
    Digit1,
    /// <summary>The digit 2 above the letters.</summary>
    Digit2,
    /// <summary>The digit 3 above the letters.</summary>
    Digit3,
    /// <summary>The digit 4 above the letters.</summary>
    Digit4,
    /// <summary>The digit 5 above the letters.</summary>
    Digit5,
    /// <summary>The digit 6 above the letters.</summary>
    Digit6,
    /// <summary>The digit 7 above the letters.</summary>
    Digit7,
    /// <summary>The digit 8 above the letters.</summary>
    Digit8,
    /// <summary>The digit 9 above the letters.</summary>
    Digit9,
    /// <summary>Left control.</summary>
    LeftControl,
    /// <summary>Right shift.</summary>
    RightShift,
    /// <summary>Backspace.</summary>
    Backspace,
}
