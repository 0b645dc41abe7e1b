namespace Skyshard.Desktop.Graphics;

/// <summary>
/// The shader every draw goes through. A sprite's flash and texture offset ride in each
/// vertex's normal, which raylib's batch carries anyway, instead of in uniforms: sprites that
/// flash, scroll or do neither then share one batch, where a uniform would have to be set, and
/// the batch drawn, at every change. The normal holds (flash, offset x, 1 + offset y), so the
/// (0, 0, 1) that raylib's own shapes and text write means no flash and no offset. The flash
/// mixes the colour toward white (0 leaves it, 1 is white, keeping the sprite's shape in its
/// alpha); the offset scrolls the texture, which wraps for sprites uploaded with repeat.
/// </summary>
internal static class SpriteShader
{
    /// <summary>The vertex attribute that carries the flash and the offset.</summary>
    public const string EffectAttribute = "vertexNormal";

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float fragFlash;
        flat out vec2 fragOffset;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragFlash = clamp(vertexNormal.x, 0.0, 1.0);
            fragOffset = vec2(vertexNormal.y, vertexNormal.z - 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragFlash;
        flat in vec2 fragOffset;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord + fragOffset) * colDiffuse * fragColor;
            finalColor = vec4(mix(c.rgb, vec3(1.0), fragFlash), c.a);
        }
        """;
}
