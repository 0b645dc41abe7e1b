using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.UI;

/// <summary>A line of text in its object's rect.</summary>
public sealed class Text : Component
{
    /// <summary>The string shown.</summary>
    public string text = "";

    /// <summary>Glyph height in canvas pixels.</summary>
    public float fontSize = 48;

    /// <summary>Colour.</summary>
    public Color color = Color.White;

    /// <summary>Alignment in the rect.</summary>
    public TextAlign alignment = TextAlign.Center;

    /// <summary>Whether it draws.</summary>
    public bool enabled = true;

    /// <summary>Whether it blocks the pointer. Off by default: a label over the play area must not stop steering; turn it on for a button made of text alone.</summary>
    public bool raycastTarget;
}
