using Skyshard.Engine.Content;

namespace Skyshard.Game.Tests.Weapons;

/// <summary>Tiny sprites for test objects that need something to draw (view checks, flips).</summary>
internal static class WeaponArtForTests
{
    static readonly Lazy<Sprite> dot = new(() => new SpritePainter(16, 16).Clear(Color.White).ToSprite("dot", 100f));

    /// <summary>A white square, 0.16 world units wide.</summary>
    public static Sprite Dot => dot.Value;
}
