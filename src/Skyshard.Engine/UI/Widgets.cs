using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.UI;

// STUB: the UI helper splits these into one file each and completes them; public members
// are the contract.

/// <summary>The root of a screen-space UI, laid out at a reference resolution of 1080 × 1920 and scaled to the view.</summary>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution every rect is given in.</summary>
    public Vector2 referenceResolution = new(1080, 1920);

    /// <summary>Draw order among canvases: higher on top.</summary>
    public int sortingOrder;
}

/// <summary>Where a UI element sits: its centre relative to its parent's centre (canvas pixels, y up), and its size.</summary>
public sealed class RectTransform : Component
{
    /// <summary>Centre relative to the parent rect's centre (or the canvas centre).</summary>
    public Vector2 anchoredPosition;

    /// <summary>Width and height in canvas pixels.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The rect's centre in canvas pixels from the canvas's lower-left corner (y up), through the parents' rects.</summary>
    public Vector2 canvasCenter => Vector2.Zero; // STUB: the UI helper computes this
}

/// <summary>Text alignment within its rect.</summary>
public enum TextAlign
{
    /// <summary>Left.</summary>
    Left,
    /// <summary>Centre.</summary>
    Center,
    /// <summary>Right.</summary>
    Right,
}

/// <summary>A line of text.</summary>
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
}

/// <summary>A sprite or a flat colour in a rect.</summary>
public sealed class Image : Component
{
    /// <summary>The sprite; a flat rect of <see cref="color"/> when null.</summary>
    public Sprite? sprite;

    /// <summary>Tint.</summary>
    public Color color = Color.White;

    /// <summary>Horizontal fill from the left, 0 to 1.</summary>
    public float fillAmount = 1f;

    /// <summary>Whether it draws and can be hit by the pointer.</summary>
    public bool enabled = true;

    /// <summary>Whether it blocks the pointer (true for controls and panels).</summary>
    public bool raycastTarget = true;
}

/// <summary>A value between a minimum and a maximum, drawn as a filled bar.</summary>
public sealed class Slider : Component
{
    float v;

    /// <summary>Lowest value.</summary>
    public float minValue;

    /// <summary>Highest value.</summary>
    public float maxValue = 1f;

    /// <summary>The image that shows the filled part.</summary>
    public Image? fillImage;

    /// <summary>The value, kept between <see cref="minValue"/> and <see cref="maxValue"/>.</summary>
    public float value
    {
        get => v;
        set => v = Math.Clamp(value, minValue, maxValue);
    }
}

/// <summary>A button that calls public no-argument methods when pressed and released on it.</summary>
public sealed class Button : Component
{
    /// <summary>Whether it responds.</summary>
    public bool interactable = true;

    /// <summary>The bound calls: a behaviour and the name of one of its public methods.</summary>
    public List<(Behaviour target, string method)> onClick = new();

    /// <summary>Binds a public no-argument method of <paramref name="target"/>.</summary>
    public Button Bind(Behaviour target, string method)
    {
        onClick.Add((target, method));
        return this;
    }
}

/// <summary>A pointer event on a UI element.</summary>
public readonly record struct PointerEvent(int pointerId, Vector2 position, Vector2 delta);

/// <summary>Implemented by behaviours that want pointer presses, releases and drags on their element.</summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on the element.</summary>
    void OnPointerDown(PointerEvent e);

    /// <summary>The pointer that went down on the element went up (anywhere).</summary>
    void OnPointerUp(PointerEvent e);

    /// <summary>The pointer that went down on the element moved.</summary>
    void OnDrag(PointerEvent e);
}

/// <summary>Zero-padded number texts.</summary>
public static class NumberText
{
    /// <summary>The seven-digit pattern "0000000".</summary>
    public static string Pad7(int value) => value.ToString("0000000", System.Globalization.CultureInfo.InvariantCulture);
}
