namespace Skyshard.Game.Progress;

/// <summary>
/// Every key of the settings store the game uses, with its type and the default its owner
/// writes when the key is missing. Behaviours name keys through these constants, never as
/// string literals, so a typo cannot silently read 0.
/// </summary>
/// <remarks>
/// Each key is only ever read and written as the type noted on it. A missing key reads 0
/// unless a read default is named. Defaults are written only by the behaviour that owns them,
/// and only after testing that the key is absent (use <see cref="EnsureInt"/> /
/// <see cref="EnsureFloat"/>).
/// </remarks>
public static class ProgressKeys
{
    // ---- upgrade levels (bought in the shop, never reset by play) ----

    /// <summary>float: seconds between two basic-attack volleys.</summary>
    public const string delayTime = "delayTime";
    /// <summary>Written by the ship's start when missing.</summary>
    public const float DelayTimeDefault = 0.8f;

    /// <summary>int: volleys of the 4-way power move.</summary>
    public const string FourwaysDuration = "FourwaysDuration";
    /// <summary>Written by the ship's start when missing.</summary>
    public const int FourwaysDurationDefault = 13;

    /// <summary>int: guided missiles per missile power move.</summary>
    public const string count = "count";
    /// <summary>Written by the ship's start when missing.</summary>
    public const int CountDefault = 5;

    /// <summary>int: 0.2 s pulses of the laser power move.</summary>
    public const string LaserDuration = "LaserDuration";
    /// <summary>Written by the ship's start when missing.</summary>
    public const int LaserDurationDefault = 25;

    /// <summary>int: satellite shield weapons bought, 0 to 4.</summary>
    public const string Obcount = "Obcount";
    /// <summary>Written by the ship's start when missing.</summary>
    public const int ObcountDefault = 0;

    /// <summary>float: turning speed of the satellites, degrees per second.</summary>
    public const string Obspeed = "Obspeed";
    /// <summary>Written by the ship's start when missing.</summary>
    public const float ObspeedDefault = 100f;

    /// <summary>int: item attraction bought, 1 yes, 0 no.</summary>
    public const string magnet = "magnet";
    /// <summary>Written by the ship's start when missing.</summary>
    public const int MagnetDefault = 0;

    /// <summary>float: radius of the item-attraction circle, world units.</summary>
    public const string circle = "circle";
    /// <summary>Written by the ship's start and the attraction field when missing.</summary>
    public const float CircleDefault = 0.9f;

    // ---- currencies and score ----

    /// <summary>int: money balance.</summary>
    public const string money = "money";
    /// <summary>Written by the wallet screen when missing.</summary>
    public const int MoneyDefault = 0;

    /// <summary>int: crystal balance.</summary>
    public const string cash = "cash";
    /// <summary>Written by the wallet screen when missing.</summary>
    public const int CashDefault = 0;

    /// <summary>int: score of the current run.</summary>
    public const string score = "score";
    /// <summary>Written by the stage manager when missing (and always in the first stage).</summary>
    public const int ScoreDefault = 0;

    /// <summary>int: best score ever; never written as a default, read with <see cref="HighScoreReadDefault"/>.</summary>
    public const string highScore = "highScore";
    /// <summary>What a missing best score reads as.</summary>
    public const int HighScoreReadDefault = 0;

    // ---- run and stage state ----

    /// <summary>int: number of the stage scene last started, 1 to 10.</summary>
    public const string stage = "stage";

    /// <summary>int: outcome of the last stage: 0 not cleared, 1 cleared, 2 the ending reached.</summary>
    public const string clear = "clear";

    /// <summary>int: spare lives of the ship, 0 to 3.</summary>
    public const string life = "life";
    /// <summary>Spare lives written when a run begins in the first stage.</summary>
    public const int LifeAtRunStart = 3;

    /// <summary>int: muzzles the basic attack fires from: 2, 4, 6, 7, 9, 11 or 12.</summary>
    public const string poscount = "poscount";
    /// <summary>Written by the ship's start when missing, and after every lost life.</summary>
    public const int PoscountDefault = 2;

    /// <summary>int: multiplier of the money pickups give: 1 normal, 2 after a rewarded video.</summary>
    public const string @double = "double";
    /// <summary>What a missing multiplier reads as.</summary>
    public const int DoubleReadDefault = 1;

    /// <summary>int: the rewarded video was watched since the stage began, 0 or 1.</summary>
    public const string adcomplite = "adcomplite";
    /// <summary>Written by the ad button when missing.</summary>
    public const int AdcompliteDefault = 0;

    /// <summary>int: the one-time explanation overlay has been shown, 0 or 1.</summary>
    public const string explain = "explain";
    /// <summary>Written by the explanation overlay when missing.</summary>
    public const int ExplainDefault = 0;

    /// <summary>Writes <paramref name="defaultValue"/> if <paramref name="key"/> is missing, then reads the integer.</summary>
    public static int EnsureInt(SettingsStore store, string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(key)) store.SetInt(key, defaultValue);
        return store.GetInt(key);
    }

    /// <summary>Writes <paramref name="defaultValue"/> if <paramref name="key"/> is missing, then reads the float.</summary>
    public static float EnsureFloat(SettingsStore store, string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(key)) store.SetFloat(key, defaultValue);
        return store.GetFloat(key);
    }

    /// <summary>The money multiplier of pickups ("double", 1 when missing).</summary>
    public static int ReadDouble(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(@double, DoubleReadDefault);
    }

    /// <summary>
    /// The ship's start: writes the missing upgrade defaults ("delayTime", "FourwaysDuration",
    /// "count", "LaserDuration", "Obcount", then "circle", "magnet", "Obspeed") and flushes.
    /// Returns the five values the ship keeps in its fields.
    /// </summary>
    public static ShipUpgrades EnsureShipDefaults(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var upgrades = new ShipUpgrades(
            EnsureFloat(store, delayTime, DelayTimeDefault),
            EnsureInt(store, FourwaysDuration, FourwaysDurationDefault),
            EnsureInt(store, count, CountDefault),
            EnsureInt(store, LaserDuration, LaserDurationDefault),
            EnsureInt(store, Obcount, ObcountDefault));
        EnsureFloat(store, circle, CircleDefault);
        EnsureInt(store, magnet, MagnetDefault);
        EnsureFloat(store, Obspeed, ObspeedDefault);
        // The first start's defaults are made durable at once, before anything else can fail.
        store.Flush();
        return upgrades;
    }
}
