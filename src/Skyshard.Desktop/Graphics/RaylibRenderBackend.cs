using System.Numerics;
using Raylib_cs;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.UI;
using EngineColor = Skyshard.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Skyshard.Desktop.Graphics;

/// <summary>
/// Draws the engine's picture with raylib into the current render target. The engine speaks in
/// logical pixels with the origin at the lower-left, y up; raylib's targets have it at the
/// top-left, y down, so every y becomes <c>height - y</c> and every turn changes sign.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    readonly Shader shader;
    readonly int flashLoc;
    readonly int offsetLoc;
    readonly Font font;
    readonly List<Texture2D> uploaded = new();
    float height;
    float currentFlash;
    Vector2 currentOffset;
    uint lastTexture;

    /// <summary>Texture switches since the picture began (each one starts a new draw call).</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Batches drawn early since the picture began because the shader's values changed.</summary>
    public int EffectFlushes { get; private set; }

    public RaylibRenderBackend()
    {
        shader = Raylib.LoadShaderFromMemory(null, SpriteShader.Fragment);
        flashLoc = Raylib.GetShaderLocation(shader, SpriteShader.FlashUniform);
        offsetLoc = Raylib.GetShaderLocation(shader, SpriteShader.OffsetUniform);
        font = Raylib.GetFontDefault();
    }

    /// <summary>Whether the flash shader compiled (raylib falls back to its default shader when not).</summary>
    public bool ShaderReady => shader.Id != Rlgl.GetShaderIdDefault() && flashLoc >= 0;

    /// <summary>Starts a picture of <paramref name="logicalHeight"/> pixels; call inside BeginTextureMode.</summary>
    public void BeginPicture(int logicalHeight)
    {
        height = logicalHeight;
        Raylib.BeginShaderMode(shader);
        currentFlash = float.NaN;
        currentOffset = new Vector2(float.NaN);
        SetEffect(0, Vector2.Zero);
        TextureSwitches = 0;
        EffectFlushes = 0;
        lastTexture = 0;
    }

    /// <summary>Ends the picture (flushes what is queued).</summary>
    public void EndPicture() => Raylib.EndShaderMode();

    public void Clear(EngineColor color) => Raylib.ClearBackground(ToRaylib(color));

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, EngineColor tint, bool flipX, bool flipY, float flash, Vector2 uvOffset)
    {
        var texture = TextureOf(sprite);
        if (size.X < 0) { size.X = -size.X; flipX = !flipX; }
        if (size.Y < 0) { size.Y = -size.Y; flipY = !flipY; }
        // Texture rows run top-down while the game's texture offset runs bottom-up.
        SetEffect(flash, new Vector2(uvOffset.X, -uvOffset.Y));
        var source = new Rectangle(0, 0, flipX ? -texture.Width : texture.Width, flipY ? -texture.Height : texture.Height);
        var dest = new Rectangle(center.X, height - center.Y, size.X, size.Y);
        Raylib.DrawTexturePro(texture, source, dest, size / 2, -rotationDegrees, ToRaylib(tint));
    }

    public void DrawSpriteRegion(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, EngineColor tint, Vector2 uvMin, Vector2 uvMax, float flash)
    {
        var texture = TextureOf(sprite);
        SetEffect(flash, Vector2.Zero);
        size = Vector2.Abs(size);
        var source = new Rectangle(
            uvMin.X * texture.Width, uvMin.Y * texture.Height,
            (uvMax.X - uvMin.X) * texture.Width, (uvMax.Y - uvMin.Y) * texture.Height);
        var dest = new Rectangle(center.X, height - center.Y, size.X, size.Y);
        Raylib.DrawTexturePro(texture, source, dest, size / 2, -rotationDegrees, ToRaylib(tint));
    }

    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, EngineColor color)
    {
        SetEffect(0, Vector2.Zero);
        Using(Rlgl.GetTextureIdDefault());
        size = Vector2.Abs(size);
        Raylib.DrawRectanglePro(new Rectangle(center.X, height - center.Y, size.X, size.Y), size / 2, -rotationDegrees, ToRaylib(color));
    }

    public void DrawCircle(Vector2 center, float radius, EngineColor color)
    {
        SetEffect(0, Vector2.Zero);
        Using(Rlgl.GetTextureIdDefault());
        Raylib.DrawCircleV(Flip(center), radius, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, EngineColor fromColor, EngineColor toColor)
    {
        SetEffect(0, Vector2.Zero);
        Using(Rlgl.GetTextureIdDefault());
        var a = Flip(from);
        var b = Flip(to);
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
        SetEffect(0, Vector2.Zero);
        Using(font.Texture.Id);
        var lines = text.Split('\n');
        var gap = fontSize * LineGap;
        var blockHeight = lines.Length * fontSize + (lines.Length - 1) * gap;
        var y = height - center.Y - blockHeight / 2;
        var tint = ToRaylib(color);
        foreach (var line in lines)
        {
            var w = MeasureText(line, fontSize);
            var x = align switch
            {
                TextAlign.Left => center.X - boxSize.X / 2,
                TextAlign.Right => center.X + boxSize.X / 2 - w,
                _ => center.X - w / 2,
            };
            Raylib.DrawTextEx(font, line, new Vector2(x, y), fontSize, Spacing(fontSize), tint);
            y += fontSize + gap;
        }
    }

    public float MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0;
        var widest = 0f;
        foreach (var line in text.Split('\n'))
            widest = Math.Max(widest, Raylib.MeasureTextEx(font, line, fontSize, Spacing(fontSize)).X);
        return widest;
    }

    const float LineGap = 0.2f;

    // Raylib's own spacing for its default font: one font pixel between letters.
    static float Spacing(float fontSize) => fontSize / 10f;

    /// <summary>Sets the shader's flash and offset, first drawing what is queued under the old values.</summary>
    void SetEffect(float flash, Vector2 offset)
    {
        if (flash == currentFlash && offset == currentOffset) return;
        Rlgl.DrawRenderBatchActive();
        EffectFlushes++;
        currentFlash = flash;
        currentOffset = offset;
        Raylib.SetShaderValue(shader, flashLoc, flash, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, offsetLoc, offset, ShaderUniformDataType.Vec2);
    }

    Vector2 Flip(Vector2 p) => new(p.X, height - p.Y);

    /// <summary>The sprite's texture, uploaded the first time it is drawn and kept on the sprite.</summary>
    Texture2D TextureOf(Sprite sprite)
    {
        var texture = Uploaded(sprite);
        Using(texture.Id);
        return texture;
    }

    /// <summary>Counts a switch when a draw uses another texture than the one before.</summary>
    void Using(uint textureId)
    {
        if (textureId == lastTexture) return;
        lastTexture = textureId;
        TextureSwitches++;
    }

    Texture2D Uploaded(Sprite sprite)
    {
        if (sprite.HostTexture is UploadedTexture t && t.Owner == this) return t.Texture;
        Texture2D texture;
        fixed (byte* pixels = sprite.pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, sprite.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        uploaded.Add(texture);
        sprite.HostTexture = new UploadedTexture(this, texture);
        return texture;
    }

    static RlColor ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public void Dispose()
    {
        foreach (var t in uploaded) Raylib.UnloadTexture(t);
        uploaded.Clear();
        Raylib.UnloadShader(shader);
    }

    /// <summary>A texture on the GPU of one backend (a sprite outliving a window must not use a dead one).</summary>
    sealed record UploadedTexture(RaylibRenderBackend Owner, Texture2D Texture);
}
