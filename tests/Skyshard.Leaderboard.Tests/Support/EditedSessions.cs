using System.Text;
using Skyshard.Replays;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// Session files changed after the game wrote them, as a cheater would change them: every
/// change goes through the replay reader and writer, so the file is whole again (its checksum
/// made to match) and only what was changed is wrong.
/// </summary>
public static class EditedSessions
{
    /// <summary>A save edited by hand: twelve guns, forty missiles, four satellites and 90,000,000 money.</summary>
    public const string HandEditedSave = """
        {
          "ints": { "poscount": 12, "count": 40, "Obcount": 4, "money": 90000000 },
          "floats": {}
        }
        """;

    /// <summary>The session with every frame's recorded time set to <paramref name="delta"/>.</summary>
    public static byte[] WithFrameTimes(byte[] session, float delta)
    {
        var file = ReplayFile.ParseUnnamed(session);
        using var input = new BinaryReader(new MemoryStream(file.Frames.ToArray()));
        using var output = new MemoryStream();
        using (var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            var frame = new ReplayFrame();
            for (var i = 0; i < file.FrameCount; i++)
            {
                ReplayFrameCodec.Read(input, frame);
                frame.Delta = delta;
                ReplayFrameCodec.Write(w, frame);
            }
        }
        return (file with { Frames = output.ToArray() }).ToBytes();
    }

    /// <summary>The session with one more HTTP answer, to a request the game never made.</summary>
    public static byte[] WithAnswerAdded(byte[] session)
    {
        var file = ReplayFile.ParseUnnamed(session);
        var unused = new HttpAnswer(Frame: 1, Request: file.Answers.Count + 1000, Code: 200, Text: "{}", Error: "");
        return (file with { Answers = [.. file.Answers, unused] }).ToBytes();
    }
}
