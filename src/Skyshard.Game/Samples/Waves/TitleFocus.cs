namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// The keyboard's focus in the wave shooter: on the title, START holds it from the first frame
/// and each time the title comes back, and BACK can take it; during a game the arrows steer,
/// so BACK gives the focus up and Enter or Space never leave a game by mistake (Escape does).
/// </summary>
public sealed class TitleFocus : Behaviour
{
    /// <summary>The title's START.</summary>
    public Button? start;

    /// <summary>The screen's BACK.</summary>
    public Button? back;

    bool wasPlaying = true;

    protected override void OnFrame()
    {
        var playing = Manager.current!.IsPlaying();
        if (back != null) back.takesFocus = !playing;
        if (wasPlaying && !playing) UI.SetFocus(start);
        wasPlaying = playing;
    }
}
