using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyshard.Engine.Core;
using Skyshard.Engine.Physics;
using Skyshard.Engine.Platform;
using Skyshard.Game;

namespace Skyshard.Bench;

/// <summary>
/// One engine frame with many live objects: half moved by code, half by bodies, every one
/// with a trigger collider, laid out on a grid so that only the few sweepers make contacts.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    Runtime rt = null!;

    /// <summary>Live objects in the scene.</summary>
    [Params(500, 2_000, 10_000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        rt = new Runtime(new RuntimeOptions { Seed = 7, Log = new Log(LogLevel.Error, TextWriter.Null), ReferenceResolution = GameSetup.ReferenceResolution });
        rt.Scenes.Register("Bench", BenchScene.Builder(Objects));
        rt.LoadFirstScene("Bench");
        // Reach steady state: every behaviour started, every body in the world.
        for (var i = 0; i < 120; i++) rt.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => rt.Dispose();

    [Benchmark]
    public void Frame() => rt.Step(1f / 60f);
}

/// <summary>The benchmark's scene, shared with the contact counter check.</summary>
public static class BenchScene
{
    public static SceneBuilder Builder(int count) => scene =>
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var o = scene.Create("o" + i);
            o.tag = "Enemy";
            o.transform.position = new Vector2(i % side, i / side);
            o.AddComponent<CircleCollider>().radius = 0.2f;
            var sweeper = i % 97 == 0;
            if (i % 2 == 0)
            {
                var m = o.AddComponent<CodeMover>();
                m.amplitude = sweeper ? 1.2f : 0.2f;
            }
            else
            {
                var body = o.AddComponent<RigidBody>();
                o.AddComponent<BodyBouncer>().amplitude = sweeper ? 1.2f : 0.2f;
                body.velocity = new Vector2(sweeper ? 2f : 0.5f, 0);
            }
            if (sweeper) o.AddComponent<ContactCounter>();
        }
    };
}

/// <summary>Moves its object back and forth by code.</summary>
public sealed class CodeMover : Behaviour
{
    public float amplitude;
    Vector2 home;
    float phase;

    protected override void OnStart() => home = transform.position;

    protected override void OnFrame()
    {
        phase += Time.deltaTime * 2f;
        transform.position = home + new Vector2(MathF.Sin(phase) * amplitude, 0);
    }
}

/// <summary>Turns a body around at the ends of its lane.</summary>
public sealed class BodyBouncer : Behaviour
{
    public float amplitude;
    Vector2 home;
    RigidBody body = null!;

    protected override void OnStart()
    {
        home = transform.position;
        body = GetComponent<RigidBody>()!;
    }

    protected override void OnPhysicsStep()
    {
        var dx = transform.position.X - home.X;
        if ((dx > amplitude && body.velocity.X > 0) || (dx < -amplitude && body.velocity.X < 0))
            body.velocity = new Vector2(-body.velocity.X, 0);
    }
}

/// <summary>Counts the contacts of a sweeper.</summary>
public sealed class ContactCounter : Behaviour
{
    public int enters;

    protected override void OnTriggerEnter(Collider other) => enters++;
}
