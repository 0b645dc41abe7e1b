namespace Skyshard.Engine.Rendering;

/// <summary>
/// The application's sprite resources, loaded by name (the game asks for "Health bar15").
/// Sprites can be registered ready-made or as a factory that runs on the first load, so
/// that painting them costs nothing until a scene needs them. They outlive scene loads.
/// </summary>
public sealed class SpriteResources
{
    readonly Dictionary<string, Sprite> loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<Sprite>> factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a sprite under a name.</summary>
    public void Register(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(sprite);
        factories.Remove(name);
        loaded[name] = sprite;
    }

    /// <summary>Registers (or replaces) a sprite under its own name.</summary>
    public void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Register(sprite.name, sprite);
    }

    /// <summary>Registers (or replaces) a sprite made by <paramref name="factory"/> on its first load.</summary>
    public void Register(string name, Func<Sprite> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        loaded.Remove(name);
        factories[name] = factory;
    }

    /// <summary>The sprite of that name, or null when there is none.</summary>
    public Sprite? Load(string name)
    {
        if (loaded.TryGetValue(name, out var s)) return s;
        if (!factories.Remove(name, out var make)) return null;
        s = make();
        loaded[name] = s;
        return s;
    }

    /// <summary>Whether a sprite of that name is registered.</summary>
    public bool Has(string name) => loaded.ContainsKey(name) || factories.ContainsKey(name);

    /// <summary>Every registered name, in no particular order.</summary>
    public IEnumerable<string> Names => loaded.Keys.Concat(factories.Keys);
}
