namespace Skyshard.Game.Ship;

// The four power moves the gauge releases: the 4-way volley, the missile salvo, the laser and
// the full-gauge screen clear. They run as sequences on the ship, so a death (the ship is
// hidden) ends them where they stand.
public sealed partial class PlayerCtrl
{
    /// <summary>Seconds between two volleys of the 4-way move.</summary>
    public const float FourWayInterval = 0.4f;
    /// <summary>Seconds between two missiles of the salvo.</summary>
    public const float MissileInterval = 0.3f;
    /// <summary>Sideways offset of the salvo's launch point per missile above (or below) five.</summary>
    public const float MissileOffsetStep = 0.15f;
    /// <summary>Seconds of one laser pulse.</summary>
    public const float LaserPulse = 0.2f;
    /// <summary>Seconds the screen clear's bonus satellites stay out.</summary>
    public const float BonusSatelliteSeconds = 5f;
    /// <summary>Score of each enemy ship and stone the screen clear removes.</summary>
    public const int ClearScore = 100;

    /// <summary>Starts the 4-way move.</summary>
    public void green1() => StartSequence(nameof(GreenCon), GreenCon());

    /// <summary>Starts the missile salvo.</summary>
    public void yellow1() => StartSequence(nameof(YellowCon), YellowCon());

    /// <summary>Starts the laser move; the basic attack keeps firing (the keyboard release pauses it itself).</summary>
    public void purple1() => StartSequence(nameof(laserCon), laserCon());

    /// <summary>
    /// The full-gauge screen clear: every enemy ship and stone on screen is destroyed for 100
    /// points each (ships leave a pickup), every enemy bullet is removed, each boss takes ten
    /// hit points, the bonus satellites come out for 5 s and the screen flashes white.
    /// </summary>
    public void red1()
    {
        Particle?.SetActive(false);
        SoundManager.Instance.fullgage();
        if (PowerGage != null) PowerGage.value = 0;
        StartSequence(nameof(ob5con), ob5con());

        foreach (var enemy in FindAllWithTag(Tags.Enemy))
        {
            // One already destroyed this frame has been paid for by whatever destroyed it.
            if (enemy.IsDestroyed) continue;
            var at = enemy.transform.position;
            Destroy(enemy);
            AddInt(ProgressKeys.score, ClearScore);
            if (effect != null) Clone(effect, at, 0);
            var k = Random.Range(0, EnemyCtrl.DropCount);
            if (k < crystal.Length && crystal[k] is { } drop) Clone(drop, at, 0);
        }
        foreach (var rock in FindAllWithTag(Tags.stone))
        {
            if (rock.IsDestroyed) continue;
            Destroy(rock);
            AddInt(ProgressKeys.score, ClearScore);
            if (effect != null) Clone(effect, rock.transform.position, 0);
        }
        foreach (var shot in FindAllWithTag(Tags.EnemyBullet)) Destroy(shot);

        // The bomb strikes the stage boss; a second boss is untouched by it. Without a live
        // stage boss (a stage whose boss is the second one) there is no one to strike.
        var boss = Boss.Instance;
        if (IsAlive(boss) && !boss!.sceneObject.IsDestroyed)
        {
            var bosses = FindAllWithTag(Tags.Boss).Length;
            for (var i = 0; i < bosses; i++) boss.Bosslaser();
        }

        var fade = Fade.Instance;
        if (IsAlive(fade)) fade.Fade1();
    }

    IEnumerator GreenCon()
    {
        green = false;
        Particle?.SetActive(false);
        Log.Debug("green2");
        for (var k = 0; k < FourwaysDuration; k++)
        {
            foreach (var muzzle in addpos)
            {
                SoundManager.Instance.Player1();
                if (bullet != null) Clone(bullet, muzzle.transform.position, muzzle.transform.rotation);
            }
            yield return Wait.Seconds(FourWayInterval);
        }
        green = true;
        Log.Debug("green3");
    }

    IEnumerator YellowCon()
    {
        Particle?.SetActive(false);
        initcount = count;
        while (initcount > 0)
        {
            // Every missile of a salvo leaves from the same point; each then finds its own way.
            var at = transform.position;
            if (misslePrefab != null) Clone(misslePrefab, new Vector2(at.X + (count - 5) * MissileOffsetStep, at.Y), 0);
            SoundManager.Instance.missile();
            yield return Wait.Seconds(MissileInterval);
            initcount--;
        }
        initcount = count;
    }

    IEnumerator laserCon()
    {
        Particle?.SetActive(false);
        var beam = Laser.Instance;
        for (var i = 0; i < LaserDuration; i++)
        {
            Particle2?.SetActive(true);
            if (beam.line != null) beam.line.enabled = true;
            beam.Particle3?.SetActive(true);
            SoundManager.Instance.LaserSound();
            yield return Wait.Seconds(LaserPulse);
        }
        beam.Particle3?.SetActive(false);
        if (beam.line != null) beam.line.enabled = false;
        Particle2?.SetActive(false);
        isBase = true;
    }

    IEnumerator ob5con()
    {
        ob5?.SetActive(true);
        yield return Wait.Seconds(BonusSatelliteSeconds);
        ob5?.SetActive(false);
    }
}
