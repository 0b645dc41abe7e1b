namespace Skyshard.Game.Enemies;

/// <summary>
/// Fires a volley, one bullet per muzzle, every <see cref="delayTime"/> seconds. In the stage
/// scenes the cadence comes from the stage and tightens from stage to stage.
/// </summary>
public sealed class FireCtrl : Behaviour
{
    /// <summary>The muzzles; each volley puts one bullet at each, with its rotation.</summary>
    public SceneObject?[] pos = [];

    /// <summary>The bullet cloned at each muzzle.</summary>
    public SceneObject? bullet;

    /// <summary>Seconds between volleys (replaced by the stage's cadence in a stage scene).</summary>
    public float delayTime = 1.9f;

    /// <summary>Seconds since the last volley.</summary>
    public float checktime;

    /// <summary>The shot sound.</summary>
    public AudioClip? sfx;

    /// <summary>The source the shot sound plays on.</summary>
    public AudioSource? audioSource;

    protected override void OnStart()
    {
        if (StageTable.FireDelay(Scenes.ActiveSceneName) is { } d) delayTime = d;
    }

    protected override void OnFrame()
    {
        if (checktime >= delayTime)
        {
            if (sfx != null) audioSource?.PlayOneShot(sfx);
            foreach (var muzzle in pos)
            {
                if (muzzle == null || bullet == null) continue;
                Clone(bullet, muzzle.transform.position, muzzle.transform.rotation);
            }
            checktime = 0;
        }
        checktime += Time.deltaTime;
    }
}
