using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.Tests.Rendering;

internal static class Sprites
{
    /// <summary>A blank sprite of a pixel size (100 pixels a world unit).</summary>
    public static Sprite Blank(string name, int w = 100, int h = 100) => new(name, w, h, new byte[w * h * 4]);
}
