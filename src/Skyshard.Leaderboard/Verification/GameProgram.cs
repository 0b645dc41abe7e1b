using System.Diagnostics;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Verification;

/// <summary>
/// The game program that verifies replays: <c>dotnet Skyshard.dll</c>, the one the players
/// run, so what they play is what judges their runs. By default the one beside the server's own
/// assembly (a release unpacked together); <c>Leaderboard:GamePath</c> names another (under
/// <c>dotnet run</c> the development settings name the checkout's own build of the game).
/// </summary>
internal sealed class GameProgram
{
    public const string DllName = "Skyshard.dll";

    /// <summary>
    /// The environment variable a verifier reads this server's process id from: the verifier
    /// ends itself once that process is gone, so a killed server leaves none running.
    /// </summary>
    public const string ParentVariable = "SKYSHARD_VERIFY_PARENT";

    public GameProgram(LeaderboardSettings settings)
    {
        DllPath = Path.GetFullPath(settings.GamePath is { Length: > 0 } p ? p : Path.Combine(AppContext.BaseDirectory, DllName));
        Dotnet = settings.DotnetPath is { Length: > 0 } d ? d : FindDotnet();
    }

    /// <summary>The game's assembly.</summary>
    public string DllPath { get; }

    /// <summary>The host that runs it.</summary>
    public string Dotnet { get; }

    /// <summary>The game version it verifies, once <see cref="ReadVersionAsync"/> has run.</summary>
    public string Version { get; private set; } = "";

    /// <summary>A start of the game program with <paramref name="args"/>, its three streams redirected.</summary>
    public ProcessStartInfo StartInfo(params string[] args)
    {
        var info = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(DllPath)!,
        };
        info.ArgumentList.Add(DllPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        // The verifier opens no window and no sound device; the server's secrets stay out of it.
        info.Environment.Remove("ConnectionStrings__Postgres");
        info.Environment[ParentVariable] = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return info;
    }

    /// <summary>Checks that the game program is there and starts, and reads its version.</summary>
    public async Task ReadVersionAsync(CancellationToken cancel)
    {
        if (!File.Exists(DllPath))
            throw new StartupException($"The game program {DllPath} is not there. Put the game beside the server, or set {LeaderboardSettings.Section}:GamePath to the game's {DllName} (in a checkout, build it first: dotnet build src/Skyshard.Desktop).");
        string output, errors;
        int exit;
        try
        {
            using var process = Process.Start(StartInfo("--version"))!;
            process.StandardInput.Close();
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(TimeSpan.FromSeconds(60));
            var read = process.StandardOutput.ReadToEndAsync(timeout.Token);
            var readErrors = process.StandardError.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);
            (output, errors, exit) = (await read, await readErrors, process.ExitCode);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or OperationCanceledException)
        {
            throw new StartupException($"The game program {DllPath} does not start with {Dotnet}: {e.Message}", e);
        }
        var version = output.Trim();
        if (exit != 0 || version.Length is 0 or > 32 || version.Contains('\n', StringComparison.Ordinal))
            throw new StartupException($"The game program {DllPath} did not give its version (exit {exit}): {errors.Trim()}");
        Version = version;
    }

    static string FindDotnet()
    {
        // The host running this server, when it is dotnet itself (dotnet Skyshard.Leaderboard.dll).
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        // Set by the SDK for what it starts (dotnet run, dotnet test).
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        if (Environment.GetEnvironmentVariable("DOTNET_ROOT") is { Length: > 0 } root && File.Exists(Path.Combine(root, "dotnet")))
            return Path.Combine(root, "dotnet");
        return "dotnet";
    }
}
