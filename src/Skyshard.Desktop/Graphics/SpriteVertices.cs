using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Skyshard.Desktop.Graphics;

/// <summary>
/// A run of sprite quads of one texture, written straight into memory and handed to GL in one
/// upload and one draw call. Raylib's own batch takes every corner through a few library calls
/// (texture coordinate, colour, normal, position), which for a crowded frame cost more than the
/// drawing; here a corner is a few stores. The vertices are laid out as
/// <see cref="SpriteShader"/> reads raylib's: position, texture coordinate, the flash in the
/// normal as (flash, 0, 1), colour.
/// </summary>
internal sealed unsafe class SpriteVertices : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    struct Vertex
    {
        public float X, Y, U, V, Flash, NormalY, NormalZ;
        public RlColor Color;
    }

    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;

    readonly int capacity;
    readonly Vertex* vertices;
    readonly uint vao;
    readonly uint vbo;
    readonly uint ebo;
    readonly int mvpLoc;
    readonly int diffuseLoc;
    readonly int samplerLoc;
    readonly uint shaderId;

    /// <summary>Quads written since the last draw.</summary>
    public int Count { get; private set; }

    /// <summary>Whether another quad fits before the run must be drawn.</summary>
    public bool Full => Count >= capacity;

    /// <summary>Room for <paramref name="capacity"/> quads a run (at most 16,383: the corners are numbered in 16 bits).</summary>
    public SpriteVertices(Shader shader, int capacity)
    {
        this.capacity = capacity;
        shaderId = shader.Id;
        mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        diffuseLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        samplerLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        vertices = (Vertex*)NativeMemory.Alloc((nuint)(capacity * 4), (nuint)sizeof(Vertex));

        var indices = new ushort[capacity * 6];
        for (var q = 0; q < capacity; q++)
        {
            // Raylib's own order for a quad's two triangles, so the same faces are kept.
            var k = (ushort)(q * 4);
            indices[q * 6] = k;
            indices[q * 6 + 1] = (ushort)(k + 1);
            indices[q * 6 + 2] = (ushort)(k + 2);
            indices[q * 6 + 3] = k;
            indices[q * 6 + 4] = (ushort)(k + 2);
            indices[q * 6 + 5] = (ushort)(k + 3);
        }

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * 4 * sizeof(Vertex), true);
        var stride = sizeof(Vertex);
        Attribute(shader.Locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, stride, 0);
        Attribute(shader.Locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, 8);
        Attribute(shader.Locs[(int)ShaderLocationIndex.VertexNormal], 3, GlFloat, false, stride, 16);
        Attribute(shader.Locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, 28);
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Adds a quad, corners in raylib's order (top-left, bottom-left, bottom-right, top-right).</summary>
    public void Add(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, RlColor tint, float u0, float v0, float u1, float v1, float flash)
    {
        var v = vertices + Count * 4;
        v[0] = new Vertex { X = tl.X, Y = tl.Y, U = u0, V = v0, Flash = flash, NormalZ = 1, Color = tint };
        v[1] = new Vertex { X = bl.X, Y = bl.Y, U = u0, V = v1, Flash = flash, NormalZ = 1, Color = tint };
        v[2] = new Vertex { X = br.X, Y = br.Y, U = u1, V = v1, Flash = flash, NormalZ = 1, Color = tint };
        v[3] = new Vertex { X = tr.X, Y = tr.Y, U = u1, V = v0, Flash = flash, NormalZ = 1, Color = tint };
        Count++;
    }

    /// <summary>
    /// Draws the quads added since the last draw with <paramref name="texture"/>, through the
    /// sprite shader and raylib's current matrices, and leaves GL as raylib's batch expects it.
    /// Whatever raylib has queued must have been drawn before.
    /// </summary>
    public void Draw(uint texture)
    {
        if (Count == 0) return;
        Rlgl.UpdateVertexBuffer(vbo, vertices, Count * 4 * sizeof(Vertex), 0);
        Rlgl.EnableShader(shaderId);
        Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        if (diffuseLoc >= 0) Rlgl.SetUniform(diffuseLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        if (samplerLoc >= 0) Rlgl.SetUniform(samplerLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, Count * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Count = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        NativeMemory.Free(vertices);
    }
}
