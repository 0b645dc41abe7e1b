namespace Skyshard.Game.Screens;

/// <summary>Closes a notice panel: hides <see cref="check"/>, as the shop's and exchange's notices do.</summary>
public sealed class checkclose : Behaviour
{
    /// <summary>The notice panel.</summary>
    public SceneObject? check;

    public void checkclose1() => check?.SetActive(false);
}
