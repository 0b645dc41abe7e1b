namespace Skyshard.Game.Screens;

/// <summary>The explanation's lines for each kind of input, naming the keys the player has bound.</summary>
public static class HowToFlyTexts
{
    /// <summary>How to steer, how to charge, and how to put the explanation away, for <paramref name="device"/>.</summary>
    public static (string steer, string charge, string dismiss) For(InputDevice device, KeyBindings keys) => device switch
    {
        InputDevice.Gamepad => ("STICK OR D-PAD TO STEER", "HOLD THE A BUTTON TO CHARGE", "PRESS ANY BUTTON TO FLY"),
        InputDevice.Touch => ("DRAG TO STEER", "HOLD THE ROUND BUTTON TO CHARGE", "TAP TO FLY"),
        _ => (SteerKeys(keys) + " TO STEER", "HOLD " + OptionsTexts.KeyName(keys.KeyFor(GameAction.Charge)) + " TO CHARGE", "PRESS ANY KEY TO FLY"),
    };

    // The arrows always steer; the letter keys are the player's own.
    static string SteerKeys(KeyBindings keys)
    {
        var letters = string.Join(" ", new[] { GameAction.SteerUp, GameAction.SteerLeft, GameAction.SteerDown, GameAction.SteerRight }
            .Select(a => OptionsTexts.KeyName(keys.KeyFor(a))));
        return "ARROWS OR " + letters;
    }
}
