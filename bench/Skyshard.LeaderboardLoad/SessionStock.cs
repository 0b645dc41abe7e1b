using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Skyshard.Desktop;
using Skyshard.Game;
using Skyshard.Replays.Online;

namespace Skyshard.LeaderboardLoad;

/// <summary>
/// The sessions the load posts, recorded by the game program and kept in a folder so a second
/// load reuses them. Each pilot's career is one data folder: first a short real flight of stage 1
/// from the title of a new save (its own seed: its own score and money), then short stays on the
/// title that leave the save as they found it, so each fits any later place in the career (their
/// seeds and lengths differ, so their bytes do), all begun under the pilot's key, kept beside
/// them (the pilot registers it). The attacker's sessions are long stays on the
/// title from an empty save: frozen frames, a quarter of an hour each. Recording runs in several
/// processes at once, since a session's shared game objects allow one a process at a time.
/// </summary>
internal static class SessionStock
{
    public const int FlightFrames = 480;
    public const int AttackFrames = 54_000;

    const string Flight = """
        10 key down Enter
        11 key up Enter
        30 key down Space
        60 key down Left
        110 key up Left
        110 key down Right
        220 key up Right
        """;

    public static string PathOf(string folder, int pilot, int session) =>
        Path.Combine(folder, $"pilot-{pilot:000}", $"{session:000000}.skysession");

    public static string AttackPathOf(string folder, int session) => Path.Combine(folder, "attack", $"{session:000000}.skysession");

    /// <summary>The private key (PKCS#8) pilot <paramref name="pilot"/>'s sessions are begun under.</summary>
    public static string KeyPathOf(string folder, int pilot) => Path.Combine(folder, $"pilot-{pilot:000}", "pilot.key");

    /// <summary>The private key (PKCS#8) the attacker's sessions are begun under.</summary>
    public static string AttackKeyPath(string folder) => Path.Combine(folder, "attack", "pilot.key");

    /// <summary>The key pair kept at <paramref name="path"/>.</summary>
    public static (byte[] PrivateKey, byte[] PublicKey) KeysAt(string path)
    {
        using var key = ECDsa.Create();
        key.ImportPkcs8PrivateKey(File.ReadAllBytes(path), out _);
        return (key.ExportPkcs8PrivateKey(), key.ExportSubjectPublicKeyInfo());
    }

    // A key made now: the sessions kept before it (begun under none, or another) are recorded again.
    static bool MadeKey(string path)
    {
        if (File.Exists(path)) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PilotKey.Create().PrivateKeyPkcs8);
        return true;
    }

    // Nothing listens on the discard port: the game's sign-in fails at once, and each session is
    // recorded all the same, begun under the pilot's key as the game begins one for a leaderboard.
    const string Nowhere = "http://127.0.0.1:9/";

    static void BeginUnder(string keyPath, string data)
    {
        Directory.CreateDirectory(data);
        var (privateKey, publicKey) = KeysAt(keyPath);
        File.WriteAllText(Path.Combine(data, "skyshard.json"), $$"""{"playerName": "Load", "leaderboardUrl": "{{Nowhere}}"}""");
        File.WriteAllText(Path.Combine(data, "leaderboard-account.json"),
            $$"""{"accounts": {"{{Nowhere}}": {"privateKey": "{{Convert.ToBase64String(privateKey)}}", "publicKey": "{{Convert.ToBase64String(publicKey)}}" } } }""");
    }

    /// <summary>Makes the careers of pilots 1 to <paramref name="pilots"/>, <paramref name="perPilot"/> sessions each, and <paramref name="attacks"/> long sessions, that the folder lacks.</summary>
    public static void Ensure(string folder, int pilots, int perPilot, int attacks, int processes)
    {
        var jobs = new List<string>();
        for (var p = 1; p <= pilots; p++)
            if (MadeKey(KeyPathOf(folder, p)) | !File.Exists(PathOf(folder, p, perPilot - 1))) jobs.Add($"career:{p}:{perPilot}");
        var newAttackKey = MadeKey(AttackKeyPath(folder));
        for (var a = 0; a < attacks; a++)
            if (newAttackKey || !File.Exists(AttackPathOf(folder, a))) jobs.Add($"attack:{a}");
        if (jobs.Count == 0) return;
        Console.WriteLine($"recording {jobs.Count} careers and long sessions in {processes} processes...");
        var clock = Stopwatch.StartNew();
        var dll = typeof(SessionStock).Assembly.Location;
        var parts = jobs.Select((j, i) => (j, i)).GroupBy(x => x.i % processes).Select(g => string.Join(',', g.Select(x => x.j))).ToArray();
        var children = parts.Select(part =>
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add("record");
            info.ArgumentList.Add(folder);
            info.ArgumentList.Add(part);
            return Process.Start(info)!;
        }).ToArray();
        foreach (var c in children)
        {
            var errors = c.StandardError.ReadToEnd();
            c.WaitForExit();
            if (c.ExitCode != 0) throw new InvalidOperationException($"recording sessions failed: {errors}");
        }
        Console.WriteLine($"recorded in {clock.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>The child's part: records the listed careers and long sessions one after another in this process.</summary>
    public static int Record(string folder, string jobs)
    {
        var script = Path.Combine(Path.GetTempPath(), $"skyshard-load-{Environment.ProcessId}.txt");
        File.WriteAllText(script, Flight);
        try
        {
            foreach (var job in jobs.Split(','))
            {
                var part = job.Split(':');
                var code = part[0] == "career"
                    ? Career(folder, int.Parse(part[1], CultureInfo.InvariantCulture), int.Parse(part[2], CultureInfo.InvariantCulture), script)
                    : Attack(folder, int.Parse(part[1], CultureInfo.InvariantCulture));
                if (code != 0) return code;
            }
            return 0;
        }
        finally
        {
            File.Delete(script);
        }
    }

    static int Career(string folder, int pilot, int sessions, string script)
    {
        var data = Path.Combine(Path.GetTempPath(), $"skyshard-load-{Environment.ProcessId}-{pilot}");
        try
        {
            BeginUnder(KeyPathOf(folder, pilot), data);
            for (var s = 0; s < sessions; s++)
            {
                // Seeds and lengths differ from session to session and pilot to pilot.
                var seed = pilot * 100_000 + s;
                var frames = s == 0 ? FlightFrames : 30 + s % 31;
                string[] args = ["--headless", "--mute", "--seed", $"{seed}", "--frames", $"{frames}", "--data-dir", data, "--log", "warn"];
                if (s == 0) args = [.. args, "--input", script];
                var code = Session(PathOf(folder, pilot, s), args);
                if (code != 0) return code;
            }
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static int Attack(string folder, int session)
    {
        var data = Path.Combine(Path.GetTempPath(), $"skyshard-load-{Environment.ProcessId}-attack-{session}");
        try
        {
            BeginUnder(AttackKeyPath(folder), data);
            return Session(AttackPathOf(folder, session),
                ["--headless", "--mute", "--seed", $"{900_000 + session}", "--frames", $"{AttackFrames}", "--data-dir", data, "--log", "warn"]);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static int Session(string target, string[] args)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var code = DesktopProgram.Run([.. args, "--record", target + ".part"], TextWriter.Null, Console.Error, GameScenes.RegisterAll);
        if (code == 0) File.Move(target + ".part", target, overwrite: true);
        return code;
    }
}
