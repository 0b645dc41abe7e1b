namespace Skyshard.Engine.UI;

/// <summary>Implemented by behaviours that draw straight to the screen after the canvases, every frame they are shown.</summary>
public interface IImmediateGui
{
    /// <summary>The immediate-mode GUI pass of this frame.</summary>
    void OnGUI(ImmediateGui gui);
}
