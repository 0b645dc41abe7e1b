using System.Globalization;
using Skyshard.Engine.Core;
using Skyshard.Game.Screens;

namespace Skyshard.Replays.Runs;

/// <summary>
/// Which sessions hold runs that count on a shared board: ones the game set up itself, begun
/// on the title or on stage 1, with no <c>--set</c> keys (those write the store before the
/// first scene: a thousand lives, a stage's score), flown by the player with the player's own
/// hands (no script's clicks, no autopilot), each frame as long as a display can show one.
/// </summary>
public static class ReplayRules
{
    /// <summary>The shortest frame a display shows: 1/500 s. Shorter ones are slow motion.</summary>
    public const float ShortestFrame = 1f / 500;

    /// <summary>Why runs of a session begun so cannot count, or null when they can.</summary>
    public static string? Problem(string firstScene, IReadOnlyCollection<SettingAssignment> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Count > 0)
            return $"The session was started with --set {string.Join(", ", settings.Select(s => s.Key))}; only runs the game set up itself count.";
        if (firstScene is not (SceneNames.Main or SceneNames.Play))
            return $"The session began on the scene '{firstScene}'; runs count only from a session begun on the title or on stage 1.";
        return null;
    }

    /// <summary>
    /// Why a recorded session is never ranked, or null when it may be: <c>--set</c> keys, a
    /// first scene other than the title or stage 1, a script's clicks in any frame, the
    /// autopilot. The reason names none of the file's own texts.
    /// </summary>
    public static string? RankProblem(ReplayFile replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.Settings.Count > 0)
            return "The session was started with --set keys; only sessions the game set up itself are ranked.";
        if (replay.Scene is not (SceneNames.Main or SceneNames.Play))
            return "The session began on another scene than the title or stage 1; only sessions begun there are ranked.";
        if (replay.Pilot == ReplayPilot.Autopilot)
            return "The session was flown by the autopilot; only sessions the player flies are ranked.";
        var n = 0;
        foreach (var frame in ReplayClock.Frames(replay))
        {
            n++;
            if (frame.Clicks.Count > 0)
                return $"A script clicked a button in frame {n}; sessions driven by a script are never ranked.";
        }
        return null;
    }

    /// <summary>
    /// Why a session's frame times are not ones a player lives through, or null when each lies
    /// between <see cref="ShortestFrame"/> and <see cref="GameTime.MaxFrameTime"/>.
    /// </summary>
    public static string? FrameTimeProblem(ReplayFile replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var n = 0;
        foreach (var delta in ReplayClock.Deltas(replay))
        {
            n++;
            var why = delta switch
            {
                _ when !float.IsFinite(delta) => "is not a number of seconds",
                0 => "is 0 s",
                < ShortestFrame => $"is {Seconds(delta)} s, shorter than the 1/500 s a display shows",
                > GameTime.MaxFrameTime => $"is {Seconds(delta)} s, longer than the game's 1/3 s",
                _ => null,
            };
            if (why != null) return $"Frame {n}'s time {why}.";
        }
        return null;
    }

    static string Seconds(float s) => s.ToString("0.######", CultureInfo.InvariantCulture);
}
