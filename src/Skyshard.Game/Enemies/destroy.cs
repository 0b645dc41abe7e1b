namespace Skyshard.Game.Enemies;

/// <summary>On a short-lived effect: removes its object 0.5 s (game time) after its first frame begins.</summary>
public sealed class destroy : Behaviour
{
    /// <summary>Seconds the effect lasts.</summary>
    public const float Lifetime = 0.5f;

    protected override void OnStart() => Destroy(sceneObject, Lifetime);
}
