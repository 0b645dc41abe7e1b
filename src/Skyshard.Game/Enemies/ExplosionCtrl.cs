namespace Skyshard.Game.Enemies;

/// <summary>An explosion: sounds once and is gone 0.75 s (game time) later.</summary>
public sealed class ExplosionCtrl : Behaviour
{
    /// <summary>Seconds an explosion lasts.</summary>
    public const float Lifetime = 0.75f;

    /// <summary>The explosion sound.</summary>
    public AudioClip? sfx;

    /// <summary>The explosion's own source it plays on.</summary>
    public AudioSource? audioSource;

    protected override void OnStart()
    {
        if (sfx != null) audioSource?.PlayOneShot(sfx, 0.9f);
        Schedule(nameof(Destroy), Lifetime);
    }

    /// <summary>Removes the explosion.</summary>
    public void Destroy() => Destroy(sceneObject);
}
