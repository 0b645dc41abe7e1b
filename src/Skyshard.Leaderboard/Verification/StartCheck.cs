using Skyshard.Replays;
using Skyshard.Replays.Careers;

namespace Skyshard.Leaderboard.Verification;

/// <summary>
/// Whether a session starts where the pilot's verified career stands: its starting
/// <c>settings.json</c> must hold exactly the keys and values of the verified progress. Checked
/// before the verifier runs, so a session posted out of order, or played on an edited save,
/// costs no re-simulation.
/// </summary>
internal static class StartCheck
{
    /// <summary>Null when <paramref name="session"/> starts from <paramref name="verified"/> (null: the empty store), else why not.</summary>
    public static string? Problem(byte[] session, byte[]? verified)
    {
        ProgressState start;
        try
        {
            start = ProgressState.Of(ReplayFile.ParseUnnamed(session));
        }
        catch (ReplayException)
        {
            return "The session could not be read.";
        }
        catch (FormatException)
        {
            // The store's message would quote the file; the reason says only what is wrong.
            return "The session starts from a settings.json that is not a progress store.";
        }
        var differ = start.DifferingKeys(ProgressState.Parse(verified));
        return differ.Count == 0 ? null : $"The session starts from progress that is not the pilot's verified progress: {KeyNames.Differ(differ)}.";
    }
}
