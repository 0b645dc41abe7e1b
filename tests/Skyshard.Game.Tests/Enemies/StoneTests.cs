/*
 * Checks how a stone loses its ten points and what its end leaves behind. Scene puts a stone and a
 * number of equally tagged hitters in one place, with a SoundManager whose clip lets the tests
 * count hits by their sound; the caller disposes the game it returns. The ship test builds a barer
 * scene of its own.
 */
namespace Skyshard.Game.Tests.Enemies;

public class StoneTests
{
    static readonly Vector2 At = new(-0.5f, 2f);

    static (TestGame game, SceneObject stone, RecordingAudioBackend audio) Scene(int count, string tag)
    {
        SceneObject? rock = null;
        var game = new TestGame(recordAudio: true).Load("Play3", s =>
        {
            var sound = s.Create("sound");
            sound.AddComponent(new SoundManager { audio1 = new AudioClip("boss1", new float[8]), Audio = sound.AddComponent(new AudioSource()) });
            rock = s.Create("rock");
            rock.tag = "stone";
            rock.position = At;
            rock.AddComponent(new CircleCollider { radius = 0.5f });
            rock.AddComponent(new stone { effect = TestGame.Marker(s, "burst") });
            // An offset of 0.1 keeps every hitter well inside the stone's radius of 0.5, so they
            // all touch it together.
            for (var i = 0; i < count; i++) TestGame.Thing(s, tag, At + new Vector2(0, 0.1f));
        });
        return (game, rock!, game.Audio);
    }

    [Theory]
    [InlineData(9, "Bullet", false)]
    [InlineData(10, "Bullet", true)]
    [InlineData(10, "ob", true)]
    [InlineData(10, "missile", true)]
    [InlineData(10, "laser", false)]
    public void Ten_hits_in_any_number_of_steps_break_it_once_for_100_points_each_hit_sounding(int hits, string tag, bool breaks)
    {
        var (game, rock, audio) = Scene(hits, tag);
        using var _ = game;
        game.StepSeconds(0.5f);
        // A laser takes no points and makes no sound, so none of its ten contacts count.
        var counted = tag == "laser" ? 0 : hits;
        Assert.Equal(breaks, rock.IsRemoved);
        Assert.Equal(breaks ? 100 : 0, game.Store.Int("score"));
        Assert.Equal(breaks ? 1 : 0, game.Named("burst").Count);
        // The breaking hit sounds as well: ten hits give ten plays, not nine.
        Assert.Equal(counted, audio.PlaysOf("boss1").Count());
        // Nine bullets leave 10 - 9 = 1 point; ten lasers leave all 10.
        if (!breaks) Assert.Equal(10 - counted, rock.GetComponent<stone>()!.initHp);
    }

    [Fact]
    public void The_ship_flying_into_a_stone_takes_one_point_off_it()
    {
        SceneObject? rock = null;
        using var game = new TestGame().Load("Play3", s =>
        {
            rock = s.Create("rock");
            rock.position = At;
            rock.AddComponent(new CircleCollider { radius = 0.5f });
            rock.AddComponent(new stone());
            TestGame.ShipStandIn(s, At);
        });
        game.StepSeconds(0.5f);
        // The ship stays in contact for the whole half second, yet costs the stone a single point:
        // the contact counts once, not per frame.
        Assert.Equal(9, rock!.GetComponent<stone>()!.initHp);
    }

    [Fact]
    public void A_stone_that_reaches_a_removal_zone_vanishes_without_score_burst_or_sound()
    {
        var (game, rock, audio) = Scene(1, "Destroyer");
        using var _ = game;
        game.StepSeconds(0.5f);
        Assert.True(rock.IsRemoved);
        Assert.Equal(0, game.Store.Int("score"));
        Assert.Empty(game.Named("burst"));
        // Covers every recorded sound, not just the hit clip.
        Assert.Empty(audio.Plays);
    }
}
