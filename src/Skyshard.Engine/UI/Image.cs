using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.UI;

/// <summary>A sprite or a flat colour in its object's rect.</summary>
public sealed class Image : Component
{
    /// <summary>The sprite; a flat rect of <see cref="color"/> when null.</summary>
    public Sprite? sprite;

    /// <summary>Tint.</summary>
    public Color color = Color.White;

    /// <summary>Horizontal fill from the left, 0 to 1 (values outside are taken as the nearest end).</summary>
    public float fillAmount = 1f;

    /// <summary>Whether it draws and can be hit by the pointer.</summary>
    public bool enabled = true;

    /// <summary>Whether it blocks the pointer (true for controls and panels).</summary>
    public bool raycastTarget = true;

    /// <summary>The image's own material: "_FlashAmount" brightens it.</summary>
    public Material material = new();

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map) => material = material.Copy();
}
