namespace Skyshard.Desktop.Graphics;

/// <summary>
/// The fragment shader every draw goes through. "_FlashAmount" mixes the colour toward white
/// (0 leaves it, 1 is white, keeping the sprite's shape in its alpha); "uvOffset" scrolls the
/// texture, which wraps for sprites uploaded with repeat. Raylib's default vertex shader feeds it.
/// </summary>
internal static class SpriteShader
{
    public const string FlashUniform = "_FlashAmount";
    public const string OffsetUniform = "uvOffset";

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _FlashAmount;
        uniform vec2 uvOffset;
        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord + uvOffset) * colDiffuse * fragColor;
            float flash = clamp(_FlashAmount, 0.0, 1.0);
            finalColor = vec4(mix(c.rgb, vec3(1.0), flash), c.a);
        }
        """;
}
