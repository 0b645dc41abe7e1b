namespace Skyshard.Engine.Platform;

// STUB: the platform helper completes Platform/.

/// <summary>Application services: quitting, the installed version, opening URLs.</summary>
public class ApplicationInfo
{
    /// <summary>True once something asked the application to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;
}
