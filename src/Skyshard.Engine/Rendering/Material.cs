using System.Numerics;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// Named float properties and a texture offset for a renderer. "_FlashAmount": 0 normal,
/// higher brighter (toward white). The texture offset of "_MainTex" scrolls a repeating texture.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>The name of the flash property.</summary>
    public const string FlashAmount = "_FlashAmount";

    /// <summary>How strongly flashes are drawn with the player's reduced flashing on: a third.</summary>
    public const float ReducedFlashStrength = 0.3f;

    /// <summary>The name of the main texture.</summary>
    public const string MainTex = "_MainTex";

    /// <summary>The main texture's offset (fraction of the texture, wrapping).</summary>
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Reads a float property (0 when unset).</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Writes a float property.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>Whether a float property was set.</summary>
    public bool HasProperty(string name) => floats.ContainsKey(name);

    /// <summary>Sets the offset of a texture (only "_MainTex" exists).</summary>
    public void SetTextureOffset(string name, Vector2 offset) => mainTextureOffset = offset;

    /// <summary>The offset of a texture (only "_MainTex" exists).</summary>
    public Vector2 GetTextureOffset(string name) => mainTextureOffset;

    /// <summary>A copy with the same properties (each renderer owns its material).</summary>
    public Material Copy()
    {
        var m = new Material { mainTextureOffset = mainTextureOffset };
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        return m;
    }
}
