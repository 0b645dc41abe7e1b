using System.Text;
using Raylib_cs;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Game;
using Skyshard.Replays.Careers;

namespace Skyshard.Desktop.Tests.Hosting;

/// <summary>
/// The career question in a real window: a new pilot whose save holds progress is asked over
/// the paused title, and answers with the keyboard (a script's keys, which count the window's
/// frames while the game waits).
/// </summary>
public class CareerQuestionWindowTests
{
    const string Save = """{"ints":{"money":90000000,"count":12,"Obcount":4,"missile":40},"floats":{}}""";

    const string Verified = """{"ints":{"money":700,"count":5,"stage":3},"floats":{}}""";

    [GameWindowTheory]
    // The keys after the question shows, the verified career (null: a new pilot, the empty store),
    // then: the pilot's ranked setting, whether the save was kept aside for the verified one.
    [InlineData("Down Enter", null, true, true)]
    [InlineData("Down Enter", Verified, true, true)]
    [InlineData("Enter", null, false, false)]
    public void The_question_shows_over_the_paused_game_and_the_keyboard_answers_it(string keys, string? verified, bool ranked, bool restarted)
    {
        using var server = new LeaderboardStandIn();
        using var box = new Sandbox();
        var data = box["data"];
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, GameSetup.ServiceSettingsFile), $$"""{"leaderboardUrl": "{{server.Url}}", "playerName": "Ace"}""");
        if (verified != null)
        {
            // A pilot registered before, whose career the server has verified up to stage 3.
            var id = server.RegisterPilot(data);
            server[id].Verified = Encoding.UTF8.GetBytes(verified);
        }
        File.WriteAllText(Path.Combine(data, GameSetup.SettingsFile), Save);
        // The title signs the new pilot in within its first frames; the keys come well after.
        var script = new StringBuilder();
        var frame = 150;
        foreach (var key in keys.Split(' '))
        {
            script.Append($"{frame} key down {key}\n{frame + 2} key up {key}\n");
            frame += 10;
        }
        var shot = box["question.png"];

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2), "--mute", "--seed", "3", "--frames", "200", "--data-dir", data,
            "--input", box.Write("keys.txt", script.ToString()), "--screenshot", shot, "--at-frame", "145");

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Contains(verified == null ? "(Obcount, count, missile, money differ); the player is asked." : "(Obcount, count, missile, money, stage differ); the player is asked.", r.Errors);
        Assert.Contains("The career question is shown; the game waits for the answer.", r.Errors);
        // The picture of a window frame while the game waited: the panel, its marked choice lit.
        Assert.True(RimPixels(shot) > 500, "the panel's marked choice is not in the picture");

        var account = AccountFile.Parse(File.ReadAllBytes(Path.Combine(data, AccountFile.FileName)))[server.Url];
        Assert.Equal(ranked, account.Ranked);
        var aside = Directory.GetFiles(data, "settings.unranked-*.json");
        Assert.Equal(restarted ? 1 : 0, aside.Length);
        var save = Path.Combine(data, GameSetup.SettingsFile);
        var now = ProgressState.Parse(File.Exists(save) ? File.ReadAllBytes(save) : null);
        if (restarted)
        {
            Assert.Equal(Save, File.ReadAllText(aside[0]));
            Assert.Contains("the session starts again on the title from the verified save.", r.Errors);
            // The new session starts on the verified save, and is ranked.
            Assert.Contains("this session is ranked", r.Errors);
            Assert.True(now.SameAs(ProgressState.Parse(verified == null ? null : Encoding.UTF8.GetBytes(verified))), string.Join(", ", now.Keys));
        }
        else
        {
            Assert.Contains("The player keeps this save, unranked", r.Errors);
            Assert.DoesNotContain("money", now.DifferingKeys(ProgressState.Parse(Encoding.UTF8.GetBytes(Save))));
        }
        // Only a session that starts on the verified save is kept for the server.
        Assert.Equal(restarted ? 1 : 0, new Outbox(data).Waiting().Count);
    }

    // The rim the marked choice wears: the screens' title colour (0.55, 0.85, 1).
    static unsafe int RimPixels(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var image = Raylib.LoadImage(path);
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var n = 0;
            for (var i = 0; i < image.Width * image.Height; i++)
                if (colors[i] is { R: 140, G: 217, B: 255 }) n++;
            return n;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }
}
