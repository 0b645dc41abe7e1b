namespace Skyshard.Engine.Input;

/// <summary>
/// Which physical key performs each of the actions the game names (<see cref="KeyAction"/>).
/// The game goes on reading each action's default key; the input state makes the bound key act
/// as that default everywhere, in play and on the screens alike. No two actions share a key:
/// binding a key already in use swaps the two actions' keys.
/// </summary>
public sealed class KeyBindings
{
    // Keys with a fixed meaning in the engine (the arrows steer the axes and move the focus,
    // Escape goes back, Enter presses): never bound, whatever the game reserves besides.
    static readonly Key[] EngineReserved = [Key.None, Key.Escape, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down];

    readonly KeyAction[] actions;
    readonly Key[] reserved;
    readonly Key[] keys;

    /// <summary>Bindings of no action: every key reads as itself.</summary>
    public KeyBindings() : this([], []) { }

    /// <summary>
    /// The default bindings of <paramref name="actions"/>; <paramref name="reserved"/> are keys the
    /// game keeps for itself (prompts, the host's keys), which no action may take.
    /// </summary>
    /// <exception cref="ArgumentException">Two actions share a name or a default key, or a default key may not be bound.</exception>
    public KeyBindings(IReadOnlyList<KeyAction> actions, IReadOnlyList<Key> reserved)
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(reserved);
        this.actions = [.. actions];
        this.reserved = [.. EngineReserved, .. reserved];
        keys = new Key[this.actions.Length];
        for (var i = 0; i < this.actions.Length; i++)
            if (IndexOf(this.actions[i].Name) != i)
                throw new ArgumentException($"Two actions are named '{this.actions[i].Name}'.", nameof(actions));
        if (!IsValidSet(this.actions.Select(a => a.DefaultKey).ToArray()))
            throw new ArgumentException("Each action needs a bindable default key of its own.", nameof(actions));
        Reset();
    }

    /// <summary>Raised after any binding changes.</summary>
    public event Action? Changed;

    /// <summary>
    /// While true, every key reads as itself, whatever the bindings, so a screen asking for a new
    /// key sees the key really pressed: a default key bound away reads as nothing otherwise, and
    /// could never be chosen again. Kept in memory only; the screen clears it when it is done.
    /// </summary>
    public bool suspended;

    /// <summary>The actions, in the order the game gave them.</summary>
    public IReadOnlyList<KeyAction> Actions => actions;

    /// <summary>Whether a key may be bound to an action (the arrows, Escape, Enter and the reserved keys may not).</summary>
    public bool CanBind(Key key) => Enum.IsDefined(key) && Array.IndexOf(reserved, key) < 0;

    /// <summary>The key bound to an action.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no such action.</exception>
    public Key this[string action] => keys[Index(action)];

    /// <summary>Whether every action has its default key.</summary>
    public bool IsDefault
    {
        get
        {
            for (var i = 0; i < actions.Length; i++)
                if (keys[i] != actions[i].DefaultKey) return false;
            return true;
        }
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; an action that had the key gets
    /// the action's old key instead, so every action keeps one key of its own.
    /// </summary>
    /// <exception cref="ArgumentException">The key may not be bound (<see cref="CanBind"/>).</exception>
    /// <exception cref="ArgumentOutOfRangeException">There is no such action.</exception>
    public void Bind(string action, Key key)
    {
        var i = Index(action);
        if (!CanBind(key)) throw new ArgumentException($"The {key} key cannot be bound to an action.", nameof(key));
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
        for (var i = 0; i < actions.Length; i++)
        {
            var d = actions[i].DefaultKey;
            changed |= keys[i] != d;
            keys[i] = d;
        }
        if (changed) Changed?.Invoke();
    }

    /// <summary>Copies another set of bindings of the same actions.</summary>
    /// <exception cref="ArgumentException">The other bindings are of other actions.</exception>
    public void CopyFrom(KeyBindings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!actions.AsSpan().SequenceEqual(other.actions)) throw new ArgumentException("The bindings are of other actions.", nameof(other));
        if (keys.AsSpan().SequenceEqual(other.keys)) return;
        other.keys.CopyTo(keys, 0);
        Changed?.Invoke();
    }

    /// <summary>
    /// Whether a set of keys, one for each action in <see cref="Actions"/> order, is a valid set
    /// of bindings: every key bindable and no key twice.
    /// </summary>
    public bool IsValidSet(IReadOnlyList<Key> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        if (set.Count != actions.Length) return false;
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
        foreach (var a in actions)
            logical[(int)a.DefaultKey] = false;
        for (var i = 0; i < actions.Length; i++)
            logical[(int)actions[i].DefaultKey] |= physical[(int)keys[i]];
    }

    // Where the action stands in Actions, or -1 for a name the game never gave.
    internal int IndexOf(string action)
    {
        for (var i = 0; i < actions.Length; i++)
            if (actions[i].Name == action) return i;
        return -1;
    }

    int Index(string action)
    {
        var i = IndexOf(action);
        return i >= 0 ? i : throw new ArgumentOutOfRangeException(nameof(action), action, "Unknown action.");
    }
}
