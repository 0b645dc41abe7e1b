namespace Skyshard.Engine.Input;

/// <summary>
/// Which physical key performs each <see cref="GameAction"/>. The game goes on reading the
/// default keys (A, D, W, S, Space, P); the input state makes the bound key act as that default
/// everywhere, in play and on the screens alike. No two actions share a key: binding a key
/// already in use swaps the two actions' keys.
/// </summary>
public sealed class KeyBindings
{
    static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    // Keys with a fixed meaning of their own (the arrows steer and move the focus, Escape goes
    // back, Enter presses, the function keys belong to the host, X and V open prompts).
    static readonly Key[] Reserved =
    [
        Key.None, Key.Escape, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.F3, Key.F11, Key.F12, Key.X, Key.V,
    ];

    readonly Key[] keys = new Key[Actions.Length];

    /// <summary>The default bindings.</summary>
    public KeyBindings() => Reset();

    /// <summary>Raised after any binding changes.</summary>
    public event Action? Changed;

    /// <summary>
    /// While true, every key reads as itself, whatever the bindings, so a screen asking for a new
    /// key sees the key really pressed: a default key bound away reads as nothing otherwise, and
    /// could never be chosen again. Kept in memory only; the screen clears it when it is done.
    /// </summary>
    public bool suspended;

    /// <summary>The key an action reads by default, and the key the game code asks for.</summary>
    public static Key DefaultKey(GameAction action) => action switch
    {
        GameAction.SteerLeft => Key.A,
        GameAction.SteerRight => Key.D,
        GameAction.SteerUp => Key.W,
        GameAction.SteerDown => Key.S,
        GameAction.Charge => Key.Space,
        GameAction.Pause => Key.P,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "Unknown action."),
    };

    /// <summary>Whether a key may be bound to an action (the arrows, Escape, Enter, X, V and the host's function keys may not).</summary>
    public static bool CanBind(Key key) => Enum.IsDefined(key) && Array.IndexOf(Reserved, key) < 0;

    /// <summary>The key bound to an action.</summary>
    public Key this[GameAction action] => keys[Index(action)];

    /// <summary>Whether every action has its default key.</summary>
    public bool IsDefault
    {
        get
        {
            foreach (var a in Actions)
                if (keys[(int)a] != DefaultKey(a)) return false;
            return true;
        }
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; an action that had the key gets
    /// the action's old key instead, so every action keeps one key of its own.
    /// </summary>
    /// <exception cref="ArgumentException">The key may not be bound (<see cref="CanBind"/>).</exception>
    public void Bind(GameAction action, Key key)
    {
        if (!CanBind(key)) throw new ArgumentException($"The {key} key cannot be bound to an action.", nameof(key));
        var i = Index(action);
        var old = keys[i];
        if (old == key) return;
        for (var j = 0; j < keys.Length; j++)
            if (keys[j] == key) keys[j] = old;
        keys[i] = key;
        Changed?.Invoke();
    }

    /// <summary>Gives every action its default key back.</summary>
    public void Reset()
    {
        var changed = false;
        foreach (var a in Actions)
        {
            var d = DefaultKey(a);
            changed |= keys[(int)a] != d;
            keys[(int)a] = d;
        }
        if (changed) Changed?.Invoke();
    }

    /// <summary>Copies another set of bindings.</summary>
    public void CopyFrom(KeyBindings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (keys.AsSpan().SequenceEqual(other.keys)) return;
        other.keys.CopyTo(keys, 0);
        Changed?.Invoke();
    }

    /// <summary>
    /// Whether a set of keys, one for each action in <see cref="GameAction"/> order, is a valid
    /// set of bindings: every key bindable and no key twice.
    /// </summary>
    public static bool IsValidSet(IReadOnlyList<Key> set)
    {
        if (set.Count != Actions.Length) return false;
        for (var i = 0; i < set.Count; i++)
        {
            if (!CanBind(set[i])) return false;
            for (var j = 0; j < i; j++)
                if (set[j] == set[i]) return false;
        }
        return true;
    }

    /// <summary>Sets every binding at once from a valid set (<see cref="IsValidSet"/>).</summary>
    /// <exception cref="ArgumentException">The set is not valid.</exception>
    public void SetAll(IReadOnlyList<Key> set)
    {
        if (!IsValidSet(set)) throw new ArgumentException("Each action needs a bindable key of its own.", nameof(set));
        for (var i = 0; i < keys.Length; i++) keys[i] = set[i];
        Changed?.Invoke();
    }

    // Fills `logical` from `physical`: each default key of an action reads its bound key. A
    // physical key bound away from its own action no longer acts as that default.
    internal void Apply(bool[] physical, bool[] logical)
    {
        Array.Copy(physical, logical, physical.Length);
        if (suspended) return;
        foreach (var a in Actions)
            logical[(int)DefaultKey(a)] = false;
        foreach (var a in Actions)
            logical[(int)DefaultKey(a)] |= physical[(int)keys[(int)a]];
    }

    static int Index(GameAction action)
    {
        var i = (int)action;
        if ((uint)i >= (uint)Actions.Length) throw new ArgumentOutOfRangeException(nameof(action), action, "Unknown action.");
        return i;
    }
}
