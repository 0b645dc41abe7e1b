namespace Skyshard.Game.Screens;

/// <summary>The title's hint line, naming the charge key the player has bound.</summary>
public sealed class ChargeHint : Behaviour
{
    /// <summary>The hint's text.</summary>
    public Text? target;

    Key shown = Key.None;

    protected override void OnFrame()
    {
        var key = Input.Bindings.KeyFor(GameAction.Charge);
        if (key == shown || target == null) return;
        shown = key;
        target.text = $"ARROWS MOVE - HOLD {OptionsTexts.KeyName(key)} TO CHARGE";
    }
}
