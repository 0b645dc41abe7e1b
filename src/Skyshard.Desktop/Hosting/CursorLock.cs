using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Decides, frame by frame, whether the window holds the system cursor: hidden and kept in the
/// window while the game asks for <see cref="CursorLockMode.Locked"/>, the window has the focus
/// and the player has not taken the cursor back. Escape and a lost focus give the cursor back
/// at once, whatever the game asks, so a player is never trapped; a click in the window (or the
/// game letting go of the lock) ends that, and the lock the game still asks for holds again.
/// Raylib has no confinement, so <see cref="CursorLockMode.Confined"/> leaves the cursor free.
/// </summary>
internal sealed class CursorLock
{
    bool givenBack;

    /// <summary>Whether the cursor is held now (as last decided).</summary>
    public bool Held { get; private set; }

    /// <summary>
    /// This frame's decision from the lock the game asks for, the window's focus, whether
    /// Escape went down and whether the left button went down in the window; true to hold.
    /// </summary>
    public bool Update(CursorLockMode wish, bool focused, bool escapePressed, bool clicked)
    {
        if (wish != CursorLockMode.Locked) givenBack = false;
        else if (!focused || escapePressed) givenBack = true;
        else if (clicked) givenBack = false;
        Held = wish == CursorLockMode.Locked && focused && !givenBack;
        return Held;
    }
}
