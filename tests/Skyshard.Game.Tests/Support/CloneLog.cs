namespace Skyshard.Game.Tests.Support;

/// <summary>Records every copy of its template as it is made: when, where and how turned.</summary>
internal sealed class CloneLog : Behaviour
{
    public List<(float time, Vector2 at, float rotation)> made = new();

    protected override void OnCreate() => made.Add((Time.time, transform.position, transform.rotation));

    /// <summary>A template carrying a log, shared by all its copies.</summary>
    public static (SceneObject template, CloneLog log) Template(Scene s, string name, string tag)
    {
        var t = s.Template(name);
        t.tag = tag;
        return (t, t.AddComponent<CloneLog>());
    }
}
