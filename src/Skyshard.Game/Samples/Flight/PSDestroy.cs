namespace Skyshard.Game.Samples.Flight;

/// <summary>Removes a particle effect's object once the effect has played.</summary>
public sealed class PSDestroy : Behaviour
{
    protected override void OnStart() => Destroy(sceneObject, GetComponent<ParticleEffect>()?.duration ?? 0);
}
