namespace Skyshard.Game.Enemies;

// The ten volleys, one per stage. Each is a timed sequence on the boss, started every
// delayTime seconds; a long one overlaps the next.
public sealed partial class Boss
{
    /// <summary>The volley of stage 1 to 10, or null for another number.</summary>
    IEnumerator? Pattern(int stageNumber) => stageNumber switch
    {
        1 => circleshot(),
        2 => circleshot2(),
        3 => circleshot3(),
        4 => circleshot4(),
        5 => circleshot5(),
        6 => circleshot6(),
        7 => circleshot7(),
        8 => circleshot8(),
        9 => circleshot9(),
        10 => circleshot10(),
        _ => null,
    };

    IEnumerator circleshot()
    {
        yield return Wait.Seconds(0.2f);
        Ring(40);
    }

    IEnumerator circleshot2()
    {
        yield return Wait.Seconds(0.2f);
        Ring(40);
        yield return Wait.Seconds(0.2f);
        Ring(40, shift: () => 0.2f);
    }

    IEnumerator circleshot3()
    {
        yield return Wait.Seconds(0.2f);
        Ring(40);
        yield return Wait.Seconds(0.2f);
        // A spiral: one bullet a frame, each pushed down once it has left.
        for (var i = 0; i < 27; i++)
        {
            Fire(turn: i * -360f / 27);
            yield return Wait.Seconds(0.01f);
            PushDown(c, 20);
        }
    }

    IEnumerator circleshot4()
    {
        yield return Wait.Seconds(0.2f);
        Ring(25, push: x => PushDown(x, 100));
        yield return Wait.Seconds(1);
        PushAtShip(Fire(), 20);
    }

    IEnumerator circleshot5()
    {
        yield return Wait.Seconds(0.2f);
        Ring(25, push: x => PushAtShip(x, 20));
    }

    IEnumerator circleshot6()
    {
        yield return Wait.Seconds(0.01f);
        for (var i = 0; i < 8; i++)
        {
            Fire();
            yield return Wait.Seconds(0.1f);
            PushAtShip(c, 25);
        }
    }

    IEnumerator circleshot7()
    {
        yield return Wait.Seconds(0.2f);
        Ring(20, push: x => PushDown(x, 100));
        yield return Wait.Seconds(0.2f);
        Ring(20, push: x => PushAtShip(x, 25));
        yield return Wait.Seconds(0.2f);
        Ring(20, shift: () => 0.2f, push: x => PushAtShip(x, 20));
    }

    IEnumerator circleshot8()
    {
        yield return Wait.Seconds(0.2f);
        Ring(25, push: x => PushDown(x, 100));
        yield return Wait.Seconds(0.2f);
        Ring(25, shift: () => Random.Range(-0.5f, 0.5f), push: x => PushDown(x, 100));
        yield return Wait.Seconds(0.2f);
        Ring(25, shift: () => Random.Range(-0.5f, 0.5f), push: x => PushDown(x, 100));
    }

    IEnumerator circleshot9()
    {
        yield return Wait.Seconds(0.2f);
        Ring(25);
        yield return Wait.Seconds(1);
        Swerve();
    }

    IEnumerator circleshot10()
    {
        yield return Wait.Seconds(0.1f);
        Ring(100, shift: () => Random.Range(-2f, 2f), push: x => PushDown(x, 100));
    }

    // Every enemy bullet on screen turns by 30°, the enemy ships' shots included.
    void Swerve()
    {
        foreach (var o in ListActive())
        {
            Log.Trace("1");
            if (o.tag == Tags.EnemyBullet) o.transform.Rotate(30);
        }
    }
}
