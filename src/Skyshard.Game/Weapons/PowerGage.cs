namespace Skyshard.Game.Weapons;

/// <summary>Puts the bar picture "Health bar15" on the gauge's bar when the stage starts (no picture when the resource is missing).</summary>
public sealed class PowerGage : Behaviour
{
    /// <summary>The name of the bar's sprite resource.</summary>
    public const string BarSprite = "Health bar15";

    /// <summary>The gauge's bar: an object with an image.</summary>
    public SceneObject? gage;

    protected override void OnStart()
    {
        if (gage?.GetComponent<Image>() is { } image) image.sprite = Resources.Load(BarSprite);
    }
}
