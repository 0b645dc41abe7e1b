namespace Skyshard.Game.Weapons;

/// <summary>
/// Restarts the particle effects of its object each time the object is shown, so an effect that
/// the game switches on and off (the charging glow, the laser's sparks) plays at every showing,
/// not only at the first.
/// </summary>
public sealed class PlayWhenShown : Behaviour
{
    protected override void OnEnabled()
    {
        foreach (var effect in sceneObject.GetComponents<ParticleEffect>()) effect.Play();
    }
}
