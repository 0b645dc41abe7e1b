using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// The orthographic camera; the first one created in a scene is the main camera. It looks
/// straight down at the world from its object's position and does not turn: the view is
/// 2 × <see cref="orthographicSize"/> high and <see cref="aspect"/> times that wide, mapped onto
/// the logical screen (origin lower-left, y up).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>The colour the view is cleared to.</summary>
    public Color backgroundColor = Color.Black;

    /// <summary>Logical screen width in pixels (the runtime's screen; the engine's default screen off-scene).</summary>
    public int pixelWidth => runtime?.Screen.width ?? (int)ScreenInfo.DefaultSize.X;

    /// <summary>Logical screen height in pixels (the runtime's screen; the engine's default screen off-scene).</summary>
    public int pixelHeight => runtime?.Screen.height ?? (int)ScreenInfo.DefaultSize.Y;

    /// <summary>View width ÷ view height, from the screen.</summary>
    public float aspect => pixelHeight == 0 ? 0 : (float)pixelWidth / pixelHeight;

    /// <summary>Logical screen pixels per world unit.</summary>
    public float pixelsPerUnit => orthographicSize <= 0 ? 0 : pixelHeight / (2f * orthographicSize);

    /// <summary>The world rectangle the camera sees.</summary>
    public WorldRect viewBounds
    {
        get
        {
            var half = new Vector2(orthographicSize * aspect, orthographicSize);
            var c = transform.position;
            return new WorldRect(c - half, c + half);
        }
    }

    /// <summary>Maps a world point to logical screen pixels (origin lower-left, y up).</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) =>
        (world - transform.position) * pixelsPerUnit + new Vector2(pixelWidth, pixelHeight) / 2;

    /// <summary>Maps logical screen pixels (origin lower-left, y up) to a world point.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var ppu = pixelsPerUnit;
        if (ppu == 0) return transform.position;
        return (screen - new Vector2(pixelWidth, pixelHeight) / 2) / ppu + transform.position;
    }

    /// <summary>Maps a world point to view coordinates: (0, 0) the lower-left corner of the view, (1, 1) the upper-right.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(pixelWidth == 0 ? 0 : s.X / pixelWidth, pixelHeight == 0 ? 0 : s.Y / pixelHeight);
    }

    /// <summary>Maps view coordinates ((0, 0) lower-left, (1, 1) upper-right) to a world point.</summary>
    public Vector2 ViewportToWorldPoint(Vector2 viewport) =>
        ScreenToWorldPoint(new Vector2(viewport.X * pixelWidth, viewport.Y * pixelHeight));

    internal override void OnAttachedToRuntime(Runtime rt)
    {
        rt.MainCamera ??= this;
    }
}
