namespace Skyshard.Engine.Platform;

/// <summary>Which way up the game wants the screen.</summary>
public enum ScreenOrientation
{
    /// <summary>Upright, taller than wide.</summary>
    Portrait,
    /// <summary>Upside down, taller than wide.</summary>
    PortraitUpsideDown,
    /// <summary>Wider than tall, turned left.</summary>
    LandscapeLeft,
    /// <summary>Wider than tall, turned right.</summary>
    LandscapeRight,
    /// <summary>Follows the device.</summary>
    AutoRotation,
}
