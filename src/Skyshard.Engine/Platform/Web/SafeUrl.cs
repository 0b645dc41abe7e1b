namespace Skyshard.Engine.Platform;

/// <summary>The addresses the game may hand to the outside world.</summary>
public static class SafeUrl
{
    const int MaxLength = 2048;

    /// <summary>
    /// Accepts an absolute https address with a host and no user part (which can disguise the
    /// real host), giving it in its escaped canonical form; anything else gets a reason.
    /// </summary>
    public static bool TryHttps(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) { reason = "it is not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttps) { reason = "only https addresses are opened"; return false; }
        if (parsed.Host.Length == 0) { reason = "the address has no host"; return false; }
        if (parsed.UserInfo.Length > 0) { reason = "the address carries a user name"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>Like <see cref="TryHttps"/>, and also plain http to this machine (a local test server).</summary>
    public static bool TryFetchable(string? url, out Uri uri, out string reason)
    {
        if (TryHttps(url, out uri, out reason)) return true;
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && parsed.Scheme == Uri.UriSchemeHttp
            && parsed.IsLoopback && parsed.UserInfo.Length == 0)
        {
            uri = parsed;
            reason = "";
            return true;
        }
        reason = reason == "only https addresses are opened" ? "only https addresses (or http to this machine) are fetched" : reason;
        return false;
    }
}
