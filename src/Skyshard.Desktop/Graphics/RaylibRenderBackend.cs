using System.Numerics;
using Raylib_cs;
using Skyshard.Desktop.Hosting;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Rendering.Fonts;
using Skyshard.Engine.UI;
using EngineColor = Skyshard.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Skyshard.Desktop.Graphics;

/// <summary>
/// Draws the engine's picture with raylib straight into the window, at the window's own size:
/// every logical point (origin lower-left, y up) goes through the letterbox to its window pixel
/// (origin top-left, y down), every length is scaled by it and every turn changes sign, and the
/// picture is clipped to the letterbox. Sprites are drawn as quads of the atlas's pages, with
/// their flash and texture offset in the vertices, so a frame's sprites fall into a few batches.
/// Repeating pictures with much clear space (the backdrop's stars and dust) draw only their
/// covered tiles.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    readonly Shader shader;
    readonly FontTexture font = new();
    readonly SpriteAtlas atlas = new();
    Letterbox box;
    readonly SpriteVertices quads;
    uint lastTexture;
    // Whether a run of quads is open, and of which texture; whether raylib's own batch may hold
    // shapes or text not drawn yet, which must go to GL before the run to keep the draw order.
    bool runOpen;
    uint runTexture;
    bool textureBound;
    bool raylibQueued;
    int quadsSinceFlush;

    public RaylibRenderBackend()
    {
        shader = Raylib.LoadShaderFromMemory(SpriteShader.Vertex, SpriteShader.Fragment);
        quads = new SpriteVertices(shader, QuadsPerFlush);
    }

    /// <summary>Whether the sprite shader compiled (raylib falls back to its default shader when not).</summary>
    public bool ShaderReady => shader.Id != Rlgl.GetShaderIdDefault() && Raylib.GetShaderLocationAttrib(shader, SpriteShader.EffectAttribute) >= 0;

    /// <summary>Texture switches since the picture began (each one starts a new draw call).</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>How many atlas pages hold sprites.</summary>
    public int AtlasPages => atlas.PageCount;

    /// <summary>Starts a picture placed in the window by <paramref name="letterbox"/>; call between BeginDrawing and EndDrawing.</summary>
    public void BeginPicture(Letterbox letterbox)
    {
        box = letterbox;
        TextureSwitches = 0;
        lastTexture = 0;
        textureBound = false;
        runOpen = false;
        raylibQueued = false;
        quadsSinceFlush = 0;
        // Whole pixels covering the picture; what lies outside it stays the bars' black.
        var x0 = (int)MathF.Floor(box.OffsetX);
        var y0 = (int)MathF.Floor(box.OffsetY);
        var x1 = (int)MathF.Ceiling(box.OffsetX + box.Width);
        var y1 = (int)MathF.Ceiling(box.OffsetY + box.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        Raylib.BeginShaderMode(shader);
    }

    /// <summary>Ends the picture (flushes what is queued).</summary>
    public void EndPicture()
    {
        CloseRun();
        Raylib.EndShaderMode();
        Raylib.EndScissorMode();
    }

    // The scissor keeps the clear inside the picture.
    public void Clear(EngineColor color) => Raylib.ClearBackground(ToRaylib(color));

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, EngineColor tint, bool flipX, bool flipY, float flash, Vector2 uvOffset)
    {
        var t = TextureOf(sprite, uvOffset != Vector2.Zero);
        if (size.X < 0) { size.X = -size.X; flipX = !flipX; }
        if (size.Y < 0) { size.Y = -size.Y; flipY = !flipY; }
        if (sprite.repeat && rotationDegrees == 0 && uvOffset.X == 0 && !flipX && !flipY
            && sprite.HostTexture is Uploaded { Tiles: { Coverage: < MostlyCovered } tiles })
        {
            DrawCoveredTiles(t.Texture.Id, tiles, sprite, center, size, ToRaylib(tint), flash, uvOffset.Y);
            return;
        }
        var (u0, u1) = flipX ? (t.U1, t.U0) : (t.U0, t.U1);
        var (v0, v1) = flipY ? (t.V1, t.V0) : (t.V0, t.V1);
        // Texture rows run top-down while the game's texture offset runs bottom-up.
        Quad(t.Texture.Id, center, size, rotationDegrees, ToRaylib(tint), u0, v0, u1, v1, flash, new Vector2(uvOffset.X, -uvOffset.Y));
    }

    public void DrawSpriteRegion(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, EngineColor tint, Vector2 uvMin, Vector2 uvMax, float flash)
    {
        var t = TextureOf(sprite, false);
        var du = t.U1 - t.U0;
        var dv = t.V1 - t.V0;
        Quad(t.Texture.Id, center, Vector2.Abs(size), rotationDegrees, ToRaylib(tint),
            t.U0 + uvMin.X * du, t.V0 + uvMin.Y * dv, t.U0 + uvMax.X * du, t.V0 + uvMax.Y * dv, flash, Vector2.Zero);
    }

    /// <summary>A repeating picture covered more than this is drawn whole: its clear tiles would save little.</summary>
    const float MostlyCovered = 0.6f;

    /// <summary>
    /// Draws only the covered tiles of a repeating picture scrolled down by <paramref name="scroll"/>
    /// (the game's vertical texture offset), each run where the whole scrolled picture would have
    /// drawn it, a run that crosses the picture's seam in two pieces.
    /// </summary>
    void DrawCoveredTiles(uint texture, CoveredTiles tiles, Sprite sprite, Vector2 center, Vector2 size, RlColor tint, float flash, float scroll)
    {
        var c = box.ToWindow(center);
        var full = size * box.Scale;
        var left = c.X - full.X / 2;
        var top = c.Y - full.Y / 2;
        // A pixel row v of the picture shows at the fraction v + scroll of the quad, wrapped.
        var shift = scroll - MathF.Floor(scroll);
        float tile = CoveredTiles.TileSize;
        foreach (var run in tiles.Runs)
        {
            var u0 = run.First * tile / sprite.width;
            var u1 = Math.Min(run.End * tile, sprite.width) / (float)sprite.width;
            var v0 = run.Row * tile / sprite.height;
            var v1 = Math.Min((run.Row + 1) * tile, sprite.height) / (float)sprite.height;
            var at = v0 + shift;
            if (at >= 1) at -= 1;
            var x0 = left + u0 * full.X;
            var x1 = left + u1 * full.X;
            var end = at + (v1 - v0);
            if (end <= 1)
            {
                Rect(texture, x0, top + at * full.Y, x1, top + end * full.Y, u0, v0, u1, v1, tint, flash);
                continue;
            }
            var split = v0 + (1 - at);
            Rect(texture, x0, top + at * full.Y, x1, top + full.Y, u0, v0, u1, split, tint, flash);
            Rect(texture, x0, top, x1, top + (end - 1) * full.Y, u0, split, u1, v1, tint, flash);
        }
    }

    void Rect(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor tint, float flash)
    {
        Using(texture);
        Emit(texture, new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), tint, u0, v0, u1, v1, flash);
    }

    /// <summary>
    /// One textured quad in the batch: corners in raylib's order (top-left, bottom-left,
    /// bottom-right, top-right), the flash in the normal as <see cref="SpriteShader"/> reads it.
    /// A texture offset moves the corners' texture coordinates, which is what the texture's own
    /// wrapping (or clamping) then shows.
    /// </summary>
    void Quad(uint texture, Vector2 center, Vector2 size, float rotationDegrees, RlColor tint,
        float u0, float v0, float u1, float v1, float flash, Vector2 offset)
    {
        Using(texture);
        var c = box.ToWindow(center);
        var half = size * (box.Scale / 2);
        // Counter-clockwise in the game (y up) is counter-clockwise on screen: a negative turn in y-down pixels.
        var (sin, cos) = MathF.SinCos(-rotationDegrees * (MathF.PI / 180f));
        var ax = new Vector2(cos, sin) * half.X;
        var ay = new Vector2(-sin, cos) * half.Y;
        var tl = c - ax - ay;
        var bl = c - ax + ay;
        var br = c + ax + ay;
        var tr = c + ax - ay;
        Emit(texture, tl, bl, br, tr, tint, u0 + offset.X, v0 + offset.Y, u1 + offset.X, v1 + offset.Y, flash);
    }

    void Emit(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RlColor tint,
        float u0, float v0, float u1, float v1, float flash)
    {
        if (++quadsSinceFlush >= QuadsPerFlush) FlushQuads();
        if (!textureBound)
        {
            CloseRun();
            runTexture = texture;
            runOpen = true;
            textureBound = true;
        }
        else if (quads.Full) DrawRun();
        quads.Add(tl, bl, br, tr, tint, u0, v0, u1, v1, Math.Clamp(flash, 0f, 1f));
    }

    /// <summary>
    /// Quads sent between flushes. A software renderer starts rasterising a flushed part while
    /// the rest of the frame is being sent, so a crowded frame's sending and filling overlap;
    /// a flush costs a draw call, so the parts are large.
    /// </summary>
    const int QuadsPerFlush = 2500;

    /// <summary>Draws the quads queued so far and hands them to the driver; the next quad starts a new run.</summary>
    void FlushQuads()
    {
        quadsSinceFlush = 0;
        CloseRun();
        Rlgl.DrawRenderBatchActive();
        raylibQueued = false;
        GlFlush.Flush();
        textureBound = false;
    }

    /// <summary>Draws and ends the open run of quads, if any.</summary>
    void CloseRun()
    {
        if (!runOpen) return;
        DrawRun();
        runOpen = false;
    }

    /// <summary>Draws the open run's quads so far, after whatever raylib holds from before them.</summary>
    void DrawRun()
    {
        if (quads.Count == 0) return;
        if (raylibQueued)
        {
            Rlgl.DrawRenderBatchActive();
            raylibQueued = false;
        }
        quads.Draw(runTexture);
    }


    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, EngineColor color)
    {
        BeforeRaylibDraw(Rlgl.GetTextureIdDefault());
        size = Vector2.Abs(size) * box.Scale;
        var c = box.ToWindow(center);
        Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, size.X, size.Y), size / 2, -rotationDegrees, ToRaylib(color));
    }

    public void DrawCircle(Vector2 center, float radius, EngineColor color)
    {
        BeforeRaylibDraw(Rlgl.GetTextureIdDefault());
        Raylib.DrawCircleV(box.ToWindow(center), radius * box.Scale, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, EngineColor fromColor, EngineColor toColor)
    {
        BeforeRaylibDraw(Rlgl.GetTextureIdDefault());
        var a = box.ToWindow(from);
        var b = box.ToWindow(to);
        width *= box.Scale;
        if (fromColor == toColor)
        {
            Raylib.DrawLineEx(a, b, width, ToRaylib(fromColor));
            return;
        }
        var along = b - a;
        var length = along.Length();
        if (length < 1e-4f || width <= 0) return;
        var side = new Vector2(-along.Y, along.X) / length * (width / 2);
        var ca = ToRaylib(fromColor);
        var cb = ToRaylib(toColor);
        // A quad with a colour at each end, drawn with the default white texture.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Triangle(a + side, a - side, b - side, ca, ca, cb);
        Triangle(a + side, b - side, b + side, ca, cb, cb);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Triangle(Vector2 p, Vector2 q, Vector2 r, RlColor cp, RlColor cq, RlColor cr)
    {
        // Raylib culls back faces: its front faces wind with a negative cross product in y-down space.
        var cross = (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        if (cross > 0)
        {
            (q, r) = (r, q);
            (cq, cr) = (cr, cq);
        }
        Vertex(p, cp);
        Vertex(q, cq);
        Vertex(r, cr);
    }

    static void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void DrawText(string text, Vector2 center, Vector2 boxSize, float fontSize, EngineColor color, TextAlign align)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        BeforeRaylibDraw(font.Texture.Id);
        var lines = text.Split('\n');
        // Laid out in logical pixels from the top of the block, then placed in the window.
        var top = center.Y + PixelFont.Height(lines.Length, fontSize) / 2;
        var tint = ToRaylib(color);
        // Window pixels a font pixel; every glyph covers whole window pixels, so a glyph looks
        // the same wherever it stands and no font pixel falls between two window pixels.
        var unit = fontSize * box.Scale / PixelFont.Rows;
        var height = PixelFont.ScreenHeight(unit);
        foreach (var line in lines)
        {
            var w = PixelFont.Measure(line, fontSize);
            var x = align switch
            {
                TextAlign.Left => center.X - boxSize.X / 2,
                TextAlign.Right => center.X + boxSize.X / 2 - w,
                _ => center.X - w / 2,
            };
            var origin = box.ToWindow(new Vector2(x, top));
            var y = MathF.Round(origin.Y);
            var column = 0;
            foreach (var c in line)
            {
                var glyph = PixelFont.Of(c);
                if (c != ' ')
                {
                    var dest = new Rectangle(MathF.Round(origin.X + column * unit), y, glyph.ScreenWidth(unit), height);
                    Raylib.DrawTexturePro(font.Texture, font.CellOf(glyph), dest, Vector2.Zero, 0, tint);
                }
                column += glyph.Width + PixelFont.Spacing;
            }
            top -= fontSize * (1 + PixelFont.LineGap);
        }
    }

    public float MeasureText(string text, float fontSize) => PixelFont.Measure(text, fontSize);

    /// <summary>
    /// Before one of raylib's own shapes or texts: their vertices carry no effect, and they
    /// bind their texture themselves, so the next sprite binds its own again.
    /// </summary>
    void BeforeRaylibDraw(uint texture)
    {
        CloseRun();
        Using(texture);
        Rlgl.Normal3f(0, 0, 1);
        textureBound = false;
        raylibQueued = true;
    }

    /// <summary>Counts a switch when a draw uses another texture than the one before.</summary>
    void Using(uint textureId)
    {
        if (textureId == lastTexture) return;
        lastTexture = textureId;
        textureBound = false;
        TextureSwitches++;
    }

    /// <summary>
    /// The sprite's place on the GPU, uploaded the first time it is drawn and kept on the sprite;
    /// a sprite drawn with a texture offset gets a texture of its own, where the offset clamps
    /// at its edges as it always did rather than scrolling into the atlas's other sprites.
    /// </summary>
    SpriteTexture TextureOf(Sprite sprite, bool offset)
    {
        if (sprite.HostTexture is not Uploaded up || up.Owner != this)
        {
            sprite.HostTexture = up = new Uploaded(this, atlas.Add(sprite))
            {
                Tiles = sprite.repeat ? CoveredTiles.Of(sprite.pixels, sprite.width, sprite.height) : null,
            };
        }
        if (!offset || up.Packed.U1 - up.Packed.U0 >= 1) return up.Packed;
        up.Own ??= atlas.AddOwn(sprite);
        return up.Own.Value;
    }

    static RlColor ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public void Dispose()
    {
        quads.Dispose();
        atlas.Dispose();
        font.Dispose();
        Raylib.UnloadShader(shader);
    }

    /// <summary>A sprite's textures on the GPU of one backend (a sprite outliving a window must not use a dead one).</summary>
    sealed class Uploaded(RaylibRenderBackend owner, SpriteTexture packed)
    {
        public RaylibRenderBackend Owner { get; } = owner;
        public SpriteTexture Packed { get; } = packed;
        public SpriteTexture? Own { get; set; }
        public CoveredTiles? Tiles { get; init; }
    }
}
