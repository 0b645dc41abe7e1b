namespace Skyshard.Engine.Platform;

/// <summary>Opens an address outside the game (the desktop's browser).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>, an absolute https address already checked by the caller.</summary>
    void Open(Uri url);
}
