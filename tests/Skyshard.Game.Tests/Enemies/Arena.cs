namespace Skyshard.Game.Tests.Enemies;

/// <summary>Small pieces the enemy tests build their scenes from.</summary>
internal static class Arena
{
    /// <summary>The main camera, orthographic size <paramref name="size"/>.</summary>
    public static Camera Camera(Scene s, float size = 5f) =>
        s.Create("Camera").AddComponent(new Camera { orthographicSize = size });

    /// <summary>A stand-in for the ship: tagged "Player", with a collider and a ship controller that only registers itself.</summary>
    public static SceneObject Ship(Scene s, Vector2 at, float radius = 0.3f)
    {
        var o = Thing(s, "Player", at, radius);
        o.AddComponent(new PlayerCtrl { enabled = false });
        return o;
    }

    /// <summary>A live object with a tag and a circle collider: a shot, a satellite, a removal zone...</summary>
    public static SceneObject Thing(Scene s, string tag, Vector2 at, float radius = 0.2f)
    {
        var o = s.Create(tag);
        o.tag = tag;
        o.position = at;
        o.AddComponent(new CircleCollider { radius = radius });
        return o;
    }

    /// <summary>A template with only a name and a tag, to count what gets cloned.</summary>
    public static SceneObject Marker(Scene s, string name, string tag = "Untagged")
    {
        var o = s.Template(name);
        o.tag = tag;
        return o;
    }

    /// <summary>Every active object with the name, in creation order.</summary>
    public static List<SceneObject> Named(Runtime rt, string name) =>
        rt.ListActive().Where(o => o.name == name).ToList();
}
