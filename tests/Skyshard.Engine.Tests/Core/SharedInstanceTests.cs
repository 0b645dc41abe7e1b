using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Core;

/// <summary>
/// A behaviour becomes the shared instance of its class unless a live one exists; one destroyed
/// or left behind by a scene load counts as none. The two other ways a behaviour may declare
/// it: a newcomer that finds a live one destroys itself, or the latest made always takes it.
/// </summary>
public class SharedInstanceTests
{
    sealed class Member : Behaviour { }

    public enum Before { None, Live, Destroyed, LeftByASceneLoad, TheSameObject }

    public enum Way { Claim, ClaimOrDestroy, Take }

    public static TheoryData<Way, Before, bool, bool, bool> Cases => new()
    {
        // way, shared before, candidate shared after, returned, candidate still in the scene after the frame
        { Way.Claim, Before.None, true, true, true },
        { Way.Claim, Before.Live, false, false, true },
        { Way.Claim, Before.Destroyed, true, true, true },
        { Way.Claim, Before.LeftByASceneLoad, true, true, true },
        { Way.Claim, Before.TheSameObject, true, true, true },
        { Way.ClaimOrDestroy, Before.None, true, true, true },
        { Way.ClaimOrDestroy, Before.Live, false, false, false },
        { Way.ClaimOrDestroy, Before.Destroyed, true, true, true },
        { Way.ClaimOrDestroy, Before.LeftByASceneLoad, true, true, true },
        { Way.ClaimOrDestroy, Before.TheSameObject, true, true, true },
        // Take answers whether it took the place of another live one.
        { Way.Take, Before.None, true, false, true },
        { Way.Take, Before.Live, true, true, true },
        { Way.Take, Before.Destroyed, true, false, true },
        { Way.Take, Before.LeftByASceneLoad, true, false, true },
        { Way.Take, Before.TheSameObject, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_behaviour_declares_its_shared_instance(Way way, Before before, bool candidateShared, bool returned, bool candidateStays)
    {
        using var rt = TestRuntime.With(_ => { });
        rt.Scenes.Register("Next", _ => { });
        Member? shared = null;
        if (before == Before.LeftByASceneLoad)
        {
            shared = rt.CreateObject("earlier").AddComponent<Member>();
            rt.Scenes.Load("Next");
            rt.Frames(1);
        }
        var candidate = rt.CreateObject("candidate").AddComponent<Member>();
        var other = rt.CreateObject("other").AddComponent<Member>();
        switch (before)
        {
            case Before.Live:
                shared = other;
                break;
            case Before.Destroyed:
                shared = other;
                rt.Destroy(other.sceneObject);
                rt.Frames(1);
                break;
            case Before.TheSameObject:
                shared = candidate;
                break;
        }
        var previous = shared;

        var answer = way switch
        {
            Way.Claim => SharedInstance.Claim(ref shared, candidate),
            Way.ClaimOrDestroy => SharedInstance.ClaimOrDestroy(ref shared, candidate),
            _ => SharedInstance.Take(ref shared, candidate),
        };
        rt.Frames(1);

        Assert.Equal(returned, answer);
        Assert.Same(candidateShared ? candidate : previous, shared);
        Assert.Equal(candidateStays, Behaviour.IsAlive(candidate));
        // A live shared instance is never destroyed by a newcomer.
        if (before == Before.Live) Assert.True(Behaviour.IsAlive(other));
    }
}
