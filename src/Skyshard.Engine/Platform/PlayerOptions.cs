using Skyshard.Engine.Input;

namespace Skyshard.Engine.Platform;

/// <summary>
/// The player's options: volumes, the window, the touch controls, reduced flashing, the frame
/// rate display and the key bindings, of the actions and window sizes the game gives
/// (<see cref="OptionsSettings"/>). They are kept in a file of their own in the data directory,
/// apart from the progress store, so that erasing progress keeps them. Every change raises
/// <see cref="Changed"/> at once (the host and the audio apply it); <see cref="Save"/> writes the file.
/// </summary>
public sealed class PlayerOptions
{
    readonly IFileSystem? fs;
    readonly string? path;
    readonly Log log;
    float music = 1f, sound = 1f, scale;
    bool full, softFlashes, frameRate;
    TouchControlsMode touch = TouchControlsMode.Auto;

    /// <summary>Default options of no key actions and one window size, kept in memory only.</summary>
    public PlayerOptions() : this(new OptionsSettings()) { }

    /// <summary>Default options made of <paramref name="settings"/>, kept in memory only (tests, a run without a data directory).</summary>
    public PlayerOptions(OptionsSettings settings) : this(settings, null, null, new Log(LogLevel.Warn, TextWriter.Null)) { }

    // The file is there but could not be read (a pipe, no permission): it is never written over.
    bool leftAlone;

    PlayerOptions(OptionsSettings settings, IFileSystem? fs, string? path, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.WindowScales.Count == 0) throw new ArgumentException("The options need at least one window size.", nameof(settings));
        Settings = settings;
        this.fs = fs;
        this.path = path;
        this.log = log;
        scale = settings.WindowScales[0];
        keys = settings.NewBindings();
        keys.Changed += RaiseChanged;
    }

    /// <summary>
    /// The options in the file at <paramref name="path"/> in <paramref name="fs"/> (defaults when
    /// the path is null or holds no file). A file that cannot be read is kept aside as
    /// "&lt;file&gt;.corrupt" (or the next free ".corrupt.N"), with a warning, and the defaults are used.
    /// </summary>
    public static PlayerOptions Load(IFileSystem fs, string? path, Log log, OptionsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(fs);
        ArgumentNullException.ThrowIfNull(log);
        var options = new PlayerOptions(settings, fs, path, log);
        if (path == null) return options;
        var read = StoredFile.ReadOrSetAside(fs, path, data => OptionsFile.Parse(data, settings), log, "options", out options.leftAlone);
        if (read != null) options.CopyFrom(read, raise: false);
        return options;
    }

    /// <summary>What the options are made of: the key actions and the window sizes offered.</summary>
    public OptionsSettings Settings { get; }

    /// <summary>The window sizes offered (<see cref="OptionsSettings.WindowScales"/>).</summary>
    public IReadOnlyList<float> WindowScales => Settings.WindowScales;

    /// <summary>Raised after any option changes.</summary>
    public event Action? Changed;

    /// <summary>Where the options are kept; null when they live in memory only.</summary>
    public string? FilePath => path;

    /// <summary>The music's volume, 0 to 1 (values outside are clamped).</summary>
    public float musicVolume { get => music; set => Set(ref music, Volume(value)); }

    /// <summary>The sound effects' volume, 0 to 1 (values outside are clamped).</summary>
    public float soundVolume { get => sound; set => Set(ref sound, Volume(value)); }

    /// <summary>Whether the window fills the screen.</summary>
    public bool fullScreen { get => full; set => Set(ref full, value); }

    /// <summary>The window's size as a multiple of the host's base window: one of <see cref="WindowScales"/> (others go to the nearest).</summary>
    public float windowScale { get => scale; set => Set(ref scale, NearestScale(value)); }

    /// <summary>When the touch controls are drawn.</summary>
    public TouchControlsMode touchControls
    {
        get => touch;
        set => Set(ref touch, Enum.IsDefined(value) ? value : TouchControlsMode.Auto);
    }

    /// <summary>Softer flashes: the screen clear's white flash and the hit flashes of sprites.</summary>
    public bool reducedFlashing { get => softFlashes; set => Set(ref softFlashes, value); }

    /// <summary>Whether the host shows the frame rate.</summary>
    public bool showFrameRate { get => frameRate; set => Set(ref frameRate, value); }

    /// <summary>The key bindings (the runtime's input reads these).</summary>
    public KeyBindings keys { get; }

    /// <summary>Every option back to its default, key bindings included.</summary>
    public void RestoreDefaults() => CopyFrom(new PlayerOptions(Settings), raise: true);

    /// <summary>
    /// Writes the options to their file atomically (nothing without a file). A failed write is
    /// logged and the options stay in force for this run.
    /// </summary>
    public void Save()
    {
        if (path == null || fs == null || leftAlone) return;
        try
        {
            StoredFile.Write(fs, path, OptionsFile.Serialize(this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not save the options to '{path}': {e.Message}");
        }
    }

    void CopyFrom(PlayerOptions other, bool raise)
    {
        var before = OptionsFile.Serialize(this);
        music = other.music;
        sound = other.sound;
        scale = other.scale;
        full = other.full;
        softFlashes = other.softFlashes;
        frameRate = other.frameRate;
        touch = other.touch;
        keys.Changed -= RaiseChanged;
        keys.CopyFrom(other.keys);
        keys.Changed += RaiseChanged;
        if (raise && !before.AsSpan().SequenceEqual(OptionsFile.Serialize(this))) RaiseChanged();
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        RaiseChanged();
    }

    void RaiseChanged() => Changed?.Invoke();

    static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    float NearestScale(float v)
    {
        var best = WindowScales[0];
        if (!float.IsFinite(v)) return best;
        foreach (var s in WindowScales)
            if (MathF.Abs(s - v) < MathF.Abs(best - v)) best = s;
        return best;
    }
}
