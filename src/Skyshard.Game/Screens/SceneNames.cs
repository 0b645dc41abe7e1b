namespace Skyshard.Game.Screens;

/// <summary>
/// The names the game's scenes are registered and loaded by. The stage scenes are also reached
/// by number through <see cref="StageNames"/>.
/// </summary>
public static class SceneNames
{
    /// <summary>The title screen, where the game starts.</summary>
    public const string Main = "Main";

    /// <summary>Stage 1; starting it begins a run.</summary>
    public const string Play = "Play";
    /// <summary>Stage 2.</summary>
    public const string Play2 = "Play2";
    /// <summary>Stage 3.</summary>
    public const string Play3 = "Play3";
    /// <summary>Stage 4.</summary>
    public const string Play4 = "Play4";
    /// <summary>Stage 5.</summary>
    public const string Play5 = "Play5";
    /// <summary>Stage 6.</summary>
    public const string Play6 = "Play6";
    /// <summary>Stage 7.</summary>
    public const string Play7 = "Play7";
    /// <summary>Stage 8.</summary>
    public const string Play8 = "Play8";
    /// <summary>Stage 9.</summary>
    public const string Play9 = "Play9";
    /// <summary>Stage 10, the last.</summary>
    public const string Play10 = "Play10";

    /// <summary>The result screen after a game over.</summary>
    public const string End = "End";
    /// <summary>The result screen after stages 1 to 9 are cleared.</summary>
    public const string Clear = "Clear";
    /// <summary>The result screen after stage 10 is cleared: the ending.</summary>
    public const string End2 = "End2";

    /// <summary>The stats screen.</summary>
    public const string Info = "Info";
    /// <summary>The first upgrade shop page.</summary>
    public const string Shop1 = "Shop1";
    /// <summary>The second upgrade shop page.</summary>
    public const string Shop2 = "Shop2";
    /// <summary>The third upgrade shop page.</summary>
    public const string Shop3 = "Shop3";
    /// <summary>The fourth upgrade shop page.</summary>
    public const string Shop4 = "Shop4";
    /// <summary>The purchase screen.</summary>
    public const string Purchase = "Purchase";
    /// <summary>The screen that exchanges crystals for money.</summary>
    public const string Exchange = "Exchange";

    /// <summary>The engine demo scene.</summary>
    public const string Demo = "Demo";

    /// <summary>The sample wave shooter, from the title's EXTRAS.</summary>
    public const string SampleWaves = "SampleWaves";

    /// <summary>The sample flight controls, from the title's EXTRAS.</summary>
    public const string SampleFlight = "SampleFlight";

    /// <summary>Ten thousand bullets over a backdrop, for measuring the drawing; reached only from the command line.</summary>
    public const string Stress = "Stress";
}
