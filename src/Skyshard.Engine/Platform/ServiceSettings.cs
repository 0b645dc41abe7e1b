using System.Text;
using System.Text.Json;

namespace Skyshard.Engine.Platform;

/// <summary>
/// The identifiers that address outside services, read from the file the game names in
/// <see cref="DataFileNames.ServiceSettings"/>. Every one has a default that works offline: local ad units, the local
/// leaderboard, no version check, no online leaderboard. A malformed file, or a bad value in it, falls back to the
/// defaults with a warning that says what was wrong.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>The app's identifier at the first ad network.</summary>
    public string AdAppId { get; init; } = "local-pub-0000000000000000~0000000000";

    /// <summary>The banner ad unit (publisher number / unit number).</summary>
    public string BannerUnitId { get; init; } = "local-pub-0000000000000000/1000000001";

    /// <summary>The interstitial ad unit.</summary>
    public string InterstitialUnitId { get; init; } = "local-pub-0000000000000000/1000000002";

    /// <summary>The rewarded ad unit.</summary>
    public string RewardedUnitId { get; init; } = "local-pub-0000000000000000/1000000003";

    /// <summary>The second ad network's rewarded video placement.</summary>
    public string RewardedVideoPlacement { get; init; } = "rewardedVideo";

    /// <summary>The game service's leaderboard of high scores.</summary>
    public string LeaderboardId { get; init; } = "leaderboard";

    /// <summary>The name of the local player profile on the leaderboard.</summary>
    public string PlayerName { get; init; } = "Player";

    /// <summary>The address of the published-version page; empty means no version check.</summary>
    public string VersionUrl { get; init; } = "";

    /// <summary>
    /// The address of the online leaderboard's server (its API lies under <c>/v1</c> there);
    /// empty means the leaderboard stays on this machine.
    /// </summary>
    public string LeaderboardUrl { get; init; } = "";

    /// <summary>The game's store page, an https address; empty without one (opening it is then refused).</summary>
    public string StoreUrl { get; init; } = "";

    static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Reads the settings file at <paramref name="path"/> in <paramref name="fs"/>: the defaults
    /// when there is none (or no path), and the defaults with a warning when it cannot be read.
    /// The defaults are <paramref name="defaults"/>, or the engine's own when null.
    /// </summary>
    public static ServiceSettings Load(IFileSystem fs, string? path, Log log, ServiceSettings? defaults = null)
    {
        ArgumentNullException.ThrowIfNull(fs);
        defaults ??= new ServiceSettings();
        if (string.IsNullOrEmpty(path)) return defaults;
        var (kind, size) = fs.Kind(path);
        if (kind == FileKind.Kinds.Missing) return defaults;
        // The file is the operator's and the game never writes it: whatever it is stays in place.
        if (kind != FileKind.Kinds.Regular)
        {
            log.Warn($"{path} is not a regular file (a folder, a device or a pipe); it was not read, and the built-in service settings are used.");
            return defaults;
        }
        if (size > StoredFileLimits.MaxBytes)
        {
            log.Warn($"{path} is {size} bytes, more than the {StoredFileLimits.MaxBytes >> 20} MiB it may hold; it was not read, and the built-in service settings are used.");
            return defaults;
        }
        string json;
        try
        {
            ReadOnlySpan<byte> bytes = fs.ReadAllBytes(path);
            // A text editor may have saved it with a byte-order mark.
            if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
            json = Encoding.UTF8.GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{path} could not be read ({e.Message}); the built-in service settings are used.");
            return defaults;
        }
        return Parse(json, path, log, defaults);
    }

    /// <summary>
    /// Reads settings from JSON text; <paramref name="source"/> names it in warnings. What it
    /// leaves out comes from <paramref name="defaults"/>, or the engine's own when null.
    /// </summary>
    public static ServiceSettings Parse(string json, string source, Log log, ServiceSettings? defaults = null)
    {
        defaults ??= new ServiceSettings();
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            return Read(doc, source, log, defaults);
        }
        // Bad JSON, or text the reader cannot turn into a string (an escaped lone surrogate in a
        // name or a value is an InvalidOperationException, a lone surrogate in the text itself an
        // ArgumentException). The file is the operator's and the game never writes it, so it
        // stays where it is for them to mend.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            log.Warn($"{source} is not valid JSON ({e.Message}); the built-in service settings are used.");
            return defaults;
        }
    }

    static ServiceSettings Read(JsonDocument doc, string source, Log log, ServiceSettings defaults)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            log.Warn($"{source} must hold one JSON object of settings; the built-in service settings are used.");
            return defaults;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!Known.Contains(p.Name))
            {
                log.Warn($"{source}: unknown setting \"{p.Name}\" is ignored (known: {string.Join(", ", Known)}).");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                log.Warn($"{source}: \"{p.Name}\" must be a text in quotes; the built-in value is used.");
                continue;
            }
            values[p.Name] = p.Value.GetString()!.Trim();
        }
        return new ServiceSettings
        {
            AdAppId = Identifier(values, "adAppId", defaults.AdAppId, source, log),
            BannerUnitId = Identifier(values, "bannerUnitId", defaults.BannerUnitId, source, log),
            InterstitialUnitId = Identifier(values, "interstitialUnitId", defaults.InterstitialUnitId, source, log),
            RewardedUnitId = Identifier(values, "rewardedUnitId", defaults.RewardedUnitId, source, log),
            RewardedVideoPlacement = Identifier(values, "rewardedVideoPlacement", defaults.RewardedVideoPlacement, source, log),
            LeaderboardId = Identifier(values, "leaderboardId", defaults.LeaderboardId, source, log),
            PlayerName = Identifier(values, "playerName", defaults.PlayerName, source, log),
            VersionUrl = FetchedAddress(values, "versionUrl", defaults.VersionUrl, "the version check is off", source, log),
            LeaderboardUrl = FetchedAddress(values, "leaderboardUrl", defaults.LeaderboardUrl, "the leaderboard stays on this machine", source, log),
            StoreUrl = StoreAddress(values, defaults.StoreUrl, source, log),
        };
    }

    static readonly string[] Known =
    [
        "adAppId", "bannerUnitId", "interstitialUnitId", "rewardedUnitId", "rewardedVideoPlacement",
        "leaderboardId", "playerName", "versionUrl", "leaderboardUrl", "storeUrl",
    ];

    static string Identifier(Dictionary<string, string> values, string key, string fallback, string source, Log log)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v.Length > 0 && v.Length <= 200 && !v.Any(char.IsControl)) return v;
        log.Warn($"{source}: \"{key}\" must be a non-empty text of at most 200 characters; the built-in value is used.");
        return fallback;
    }

    // An address the game fetches from: the default when the file names none; empty, or one
    // that is unusable, leaves its service off.
    static string FetchedAddress(Dictionary<string, string> values, string key, string fallback, string off, string source, Log log)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v.Length == 0) return "";
        if (SafeUrl.TryFetchable(v, out var uri, out var reason)) return uri.AbsoluteUri;
        log.Warn($"{source}: \"{key}\" is not usable ({reason}); {off}.");
        return "";
    }

    static string StoreAddress(Dictionary<string, string> values, string fallback, string source, Log log)
    {
        if (!values.TryGetValue("storeUrl", out var v)) return fallback;
        if (SafeUrl.TryHttps(v, out var uri, out var reason)) return uri.AbsoluteUri;
        log.Warn($"{source}: \"storeUrl\" is not usable ({reason}); the built-in store page is used.");
        return fallback;
    }
}
