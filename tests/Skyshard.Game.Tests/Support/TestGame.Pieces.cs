using StageBoss = Skyshard.Game.Enemies.Boss;

namespace Skyshard.Game.Tests.Support;

/// <summary>Small pieces tests build their scenes from, and things placed into a running game.</summary>
public sealed partial class TestGame
{
    // ---- inside a scene builder ----

    /// <summary>The main camera, orthographic size <paramref name="size"/>.</summary>
    public static Camera MainCamera(Scene s, float size = 5f) =>
        s.Create("Camera").AddComponent(new Camera { orthographicSize = size });

    /// <summary>A live object with a tag at a position, with a circle trigger when <paramref name="radius"/> is positive: a shot, a satellite, a removal zone...</summary>
    public static SceneObject Thing(Scene s, string tag, Vector2 at, float radius = 0.2f, string? name = null)
    {
        var o = s.Create(name ?? tag);
        o.tag = tag;
        o.position = at;
        if (radius > 0) o.AddComponent(new CircleCollider { radius = radius });
        return o;
    }

    /// <summary>A template with only a name and a tag, to count what gets cloned.</summary>
    public static SceneObject Marker(Scene s, string name, string tag = "Untagged")
    {
        var o = s.Template(name);
        o.tag = tag;
        return o;
    }

    /// <summary>A stand-in for the ship: tagged "Player", with a collider and a ship controller that only registers itself.</summary>
    public static SceneObject ShipStandIn(Scene s, Vector2 at, float radius = 0.3f)
    {
        var o = Thing(s, "Player", at, radius);
        o.AddComponent(new PlayerCtrl { enabled = false });
        return o;
    }

    /// <summary>A UI control (an image that blocks the pointer) centred at a screen point.</summary>
    public static void Control(Scene s, Vector2 center, Vector2 size)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var button = s.Create("Button", canvas.transform);
        button.AddComponent(new RectTransform { anchoredPosition = center - new Vector2(540, 960), sizeDelta = size });
        button.AddComponent<Image>();
    }

    // ---- into the running game ----

    /// <summary>A live object with a tag on a layer, with a body and a circle trigger.</summary>
    public SceneObject Put(string tag, Vector2 at, int layer = 9, float radius = 0.3f)
    {
        var o = Runtime.CreateObject(tag);
        o.tag = tag;
        o.layer = layer;
        o.position = at;
        o.AddComponent<RigidBody>();
        o.AddComponent(new CircleCollider { radius = radius });
        return o;
    }

    /// <summary>A live object with a tag and a trigger over the ship, as an enemy bullet or a pickup would be.</summary>
    public SceneObject Touch(string tag) => Put(tag, ShipPosition, layer: 0, radius: 0.2f);

    public EnemyCtrl Enemy(Vector2 at, int hp = 1000, int layer = 9) =>
        Put("Enemy", at, layer).AddComponent(new EnemyCtrl { hp = hp });

    public stone Stone(Vector2 at, int hp = 1000) => Put("stone", at).AddComponent(new stone { hp = hp });

    public itemEnemy Carrier(Vector2 at, int hp = 1000) => Put("itemEnemy", at, 10).AddComponent(new itemEnemy { initHp = hp });

    /// <summary>A stage boss that holds still and does not fire, with its own health bar.</summary>
    public StageBoss Boss(Vector2 at, int hp)
    {
        var o = Put("Boss", at, 10, 0.8f);
        var bar = Runtime.CreateObject("BossHP").AddComponent(new Slider { value = 1 });
        return o.AddComponent(new StageBoss { hp = hp, speed = 0, delayTime = 1e9f, BossHP = bar });
    }

    // ---- angles ----

    /// <summary>Degrees from <paramref name="v"/>'s direction, counter-clockwise from the x axis.</summary>
    public static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    /// <summary><paramref name="degrees"/> brought into (−180, 180].</summary>
    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
