using System.Globalization;

namespace Skyshard.Game.Screens;

/// <summary>How the options screen spells the options' values and the keys.</summary>
public static class OptionsTexts
{
    /// <summary>A volume in steps of ten: "80 %".</summary>
    public static string Volume(float v) => $"{VolumeStep(v) * 10} %";

    /// <summary>A volume as a whole number of tenths, 0 to 10.</summary>
    public static int VolumeStep(float v) => Math.Clamp((int)MathF.Round(v * 10), 0, 10);

    public static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>A window size: "1X", "1.5X", "2X".</summary>
    public static string Window(float scale) => scale.ToString("0.#", CultureInfo.InvariantCulture) + "X";

    public static string Touch(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Always => "ALWAYS",
        TouchControlsMode.Never => "NEVER",
        _ => "AUTO",
    };

    /// <summary>The name a key row shows for a bound action.</summary>
    public static string ActionName(GameAction action) => action switch
    {
        GameAction.SteerLeft => "STEER LEFT",
        GameAction.SteerRight => "STEER RIGHT",
        GameAction.SteerUp => "STEER UP",
        GameAction.SteerDown => "STEER DOWN",
        GameAction.Charge => "CHARGE",
        GameAction.Pause => "PAUSE",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>A key as the player knows it from the keyboard: "SPACE", "LEFT SHIFT", "7".</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };
}
