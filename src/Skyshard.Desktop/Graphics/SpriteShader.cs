namespace Skyshard.Desktop.Graphics;

/// <summary>
/// The shader every draw goes through. A sprite's flash rides in each vertex's normal, which
/// raylib's batch carries anyway, instead of in a uniform: sprites that flash and sprites that
/// do not then share one batch, where a uniform would have to be set, and the batch drawn, at
/// every change. Raylib normalises the normal, so it holds (flash, 0, 1) scaled, and the flash
/// is read back as x ÷ z; the (0, 0, 1) that raylib's own shapes and text write means no
/// flash. The flash mixes the colour toward white (0 leaves it, 1 is white, keeping the
/// sprite's shape in its alpha). A scrolling texture's offset is in its texture coordinates.
/// </summary>
internal static class SpriteShader
{
    /// <summary>The vertex attribute that carries the flash.</summary>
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

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragFlash = clamp(vertexNormal.x / max(vertexNormal.z, 1e-4), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragFlash;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(c.rgb, vec3(1.0), fragFlash), c.a);
        }
        """;
}
