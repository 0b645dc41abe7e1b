using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Physics;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Physics;

/// <summary>Writes the trigger contacts its object receives, as "enter NAME" / "leave NAME".</summary>
internal sealed class Touches : Behaviour
{
    public List<string> log = new();
    public Action<Touches, Collider>? onEnter;
    public Action<Touches, Collider>? onLeave;
    public Action<Touches>? onPhysicsStep;

    protected internal override void OnTriggerEnter(Collider other)
    {
        log.Add("enter " + other.name);
        onEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerLeave(Collider other)
    {
        log.Add("leave " + other.name);
        onLeave?.Invoke(this, other);
    }

    protected internal override void OnPhysicsStep() => onPhysicsStep?.Invoke(this);

    public void Remove(SceneObject o) => Destroy(o);
}

/// <summary>Builds a one-scene runtime and the trigger objects the physics tests place in it.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static Runtime Build(Action<Scene> build)
    {
        var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, Log = new Log(LogLevel.Error, TextWriter.Null) });
        rt.Scenes.Register("Physics", scene => build(scene));
        rt.LoadFirstScene("Physics");
        return rt;
    }

    /// <summary>An object with a box trigger of side <paramref name="size"/> and a contact journal.</summary>
    public static Touches Box(this Scene scene, string name, Vector2 at, float size = 1f, int layer = 0)
    {
        var o = Place(scene, name, at, layer);
        o.AddComponent<BoxCollider>().size = new Vector2(size, size);
        return o.AddComponent<Touches>();
    }

    /// <summary>An object with a circle trigger and a contact journal.</summary>
    public static Touches Circle(this Scene scene, string name, Vector2 at, float radius = 0.25f, int layer = 0)
    {
        var o = Place(scene, name, at, layer);
        o.AddComponent<CircleCollider>().radius = radius;
        return o.AddComponent<Touches>();
    }

    static SceneObject Place(Scene scene, string name, Vector2 at, int layer)
    {
        var o = scene.Create(name);
        o.transform.position = at;
        o.layer = layer;
        return o;
    }

    public static void Steps(this Runtime rt, int n)
    {
        for (var i = 0; i < n; i++) rt.Step(Step);
    }
}
