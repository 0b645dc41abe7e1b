using Skyshard.Engine.Input;

namespace Skyshard.Replays;

/// <summary>
/// One frame of a replay: the real frame time the host measured, whether the window had the
/// focus, the raw input the frame was worked out from, and the buttons a script clicked.
/// </summary>
public sealed class ReplayFrame
{
    public float Delta;
    public bool Focused = true;
    public readonly InputFrame Input = new();
    public readonly List<string> Clicks = new();
}
