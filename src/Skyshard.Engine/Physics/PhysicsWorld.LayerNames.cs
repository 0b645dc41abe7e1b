namespace Skyshard.Engine.Physics;

// The layers' names: game code can say "Enemy" where it means a layer number.
public sealed partial class PhysicsWorld
{
    /// <summary>The name layer 0 carries from the start.</summary>
    public const string DefaultLayerName = "Default";

    readonly string?[] layerNames = CreateLayerNames();

    static string?[] CreateLayerNames()
    {
        var names = new string?[32];
        names[0] = DefaultLayerName;
        return names;
    }

    /// <summary>
    /// Names layer <paramref name="layer"/> (0 to 31), replacing its old name. Like the layer
    /// matrix, the names belong to the game and stay across scene loads; naming a layer again
    /// with its own name changes nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is not 0 to 31.</exception>
    /// <exception cref="ArgumentException">The name is empty or already names another layer.</exception>
    public void SetLayerName(int layer, string name)
    {
        CheckLayer(layer, nameof(layer));
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var holder = NameToLayer(name);
        if (holder >= 0 && holder != layer)
            throw new ArgumentException($"The layer name '{name}' already names layer {holder}; a name means one layer.", nameof(name));
        layerNames[layer] = name;
    }

    /// <summary>The layer named <paramref name="name"/>, or −1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < layerNames.Length; i++)
            if (string.Equals(layerNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or "" when it has none (or is not 0 to 31).</summary>
    public string LayerToName(int layer) => (uint)layer < 32 ? layerNames[layer] ?? "" : "";
}
