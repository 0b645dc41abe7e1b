using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// Behind a load balancer every request comes from the balancer: the client's own address,
/// which the per-address limit counts, is then the last one the balancer put in
/// <c>X-Forwarded-For</c>. Taken only from the proxies named in <c>Leaderboard:TrustedProxies</c>.
/// </summary>
internal static class ForwardedClients
{
    public static void Add(IServiceCollection services, LeaderboardSettings settings)
    {
        services.Configure<ForwardedHeadersOptions>(options =>
        {
            options.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
            options.ForwardLimit = 1;
            options.KnownProxies.Clear();
            options.KnownIPNetworks.Clear();
            foreach (var proxy in settings.TrustedProxies) options.KnownProxies.Add(IPAddress.Parse(proxy));
        });
    }

    public static void Use(WebApplication app, LeaderboardSettings settings)
    {
        if (settings.TrustedProxies.Length > 0) app.UseForwardedHeaders();
    }
}
