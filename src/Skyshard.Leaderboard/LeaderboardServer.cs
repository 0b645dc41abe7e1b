using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Skyshard.Leaderboard.Http;
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Verification;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard;

/// <summary>
/// The online leaderboard: players register, post replays of their runs, and the server
/// re-simulates each with the game's own verifier before its score counts on the board.
/// The program and the tests build it the same way.
/// </summary>
public static class LeaderboardServer
{
    /// <summary>
    /// The builder with the command line, the environment and the <c>appsettings.json</c> beside
    /// the server's assembly read (wherever it is started from).
    /// </summary>
    public static WebApplicationBuilder CreateBuilder(string[] args) =>
        WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });

    /// <summary>
    /// The server from <paramref name="builder"/>'s settings. Throws <see cref="StartupException"/>
    /// for a setting it cannot run with; the database and the game are checked when it starts.
    /// </summary>
    public static WebApplication Build(WebApplicationBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var settings = ReadSettings(builder.Configuration);
        // Names are told apart by their confusable skeletons; without ICU no name could be checked.
        var skeletons = ConfusableSkeletons.Load(out var noIcu) ?? throw new StartupException(noIcu!);
        var postgres = builder.Configuration.GetConnectionString("Postgres");
        SqlDialect dialect = string.IsNullOrWhiteSpace(postgres)
            ? new SqliteDialect(settings.ResolvedDataDirectory)
            : new PostgresDialect(postgres);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // Every endpoint takes a small body; the one that takes replays raises its own limit.
            kestrel.Limits.MaxRequestBodySize = settings.MaxSmallBodyBytes;
            kestrel.AddServerHeader = false;
        });

        var services = builder.Services;
        services.AddSingleton(settings);
        services.AddSingleton(skeletons);
        services.AddSingleton(_ => new UploadSlots(settings.MaxUploads));
        services.AddSingleton(dialect);
        services.TryAddSingleton(TimeProvider.System);
        // What the store keeps unique, and the migration keys the names registered before with.
        services.AddSingleton<NameKey>(name => PlayerNames.Key(name, skeletons));
        services.AddSingleton<SessionInspector>();
        services.TryAddSingleton<ISeedProofCheck, PilotSeedProofs>();
        services.AddSingleton<SchemaMigrator>();
        services.AddSingleton<LeaderboardStore>();
        services.AddSingleton<GameProgram>();
        services.AddSingleton<RunSignal>();
        services.TryAddSingleton<IReplayVerifier, VerifierPool>();
        // Start-up checks first: the worker starts only on a migrated database.
        services.AddHostedService<StorageStartup>();
        services.AddHostedService<VerificationWorker>();
        services.AddHostedService<PruningService>();
        RateLimits.Add(services, settings.RateLimits);
        ForwardedClients.Add(services, settings);

        var app = builder.Build();
        ForwardedClients.Use(app, settings);
        app.UseExceptionHandler(errors => errors.Run(WriteError));
        app.UseRateLimiter();
        PlayerEndpoints.Map(app);
        SessionEndpoints.Map(app);
        RunEndpoints.Map(app);
        BoardEndpoints.Map(app);
        app.MapFallback(() => ApiErrors.NotFound("There is nothing at this address."));
        return app;
    }

    static LeaderboardSettings ReadSettings(IConfiguration configuration)
    {
        LeaderboardSettings settings;
        try
        {
            settings = configuration.GetSection(LeaderboardSettings.Section).Get<LeaderboardSettings>() ?? new LeaderboardSettings();
        }
        catch (InvalidOperationException e)
        {
            throw new StartupException($"A {LeaderboardSettings.Section} setting has a value of the wrong kind: {e.Message}", e);
        }
        settings.Validate();
        return settings;
    }

    // An unexpected fault still answers in the API's own shape; the details stay in the log.
    static async Task WriteError(HttpContext context)
    {
        var fault = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        var (status, message) = fault is BadHttpRequestException bad
            ? (bad.StatusCode, "The request could not be read: " + bad.Message)
            : (StatusCodes.Status500InternalServerError, "The server failed on this request.");
        context.Response.StatusCode = status;
        await context.Response.WriteAsJsonAsync(new ApiError(message), WireJson.Answers.ApiError);
    }
}
