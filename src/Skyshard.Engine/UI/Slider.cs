using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, drawn as a filled bar. With a <see cref="fillImage"/>
/// the slider keeps that image's fill at its value (the image draws where it sits, usually a
/// child, over the slider's own image as the background); without one it draws its own bar in
/// <see cref="backgroundColor"/> and <see cref="fillColor"/>.
/// </summary>
public sealed class Slider : Component
{
    float v;

    /// <summary>Lowest value.</summary>
    public float minValue;

    /// <summary>Highest value.</summary>
    public float maxValue = 1f;

    /// <summary>The image that shows the filled part.</summary>
    public Image? fillImage;

    /// <summary>The bar's background when there is no fill image and no image on the slider's object.</summary>
    public Color backgroundColor = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>The filled part's colour when there is no fill image.</summary>
    public Color fillColor = Color.White;

    /// <summary>The value, kept between <see cref="minValue"/> and <see cref="maxValue"/>.</summary>
    public float value
    {
        get => v;
        set
        {
            v = maxValue >= minValue ? Math.Clamp(value, minValue, maxValue) : minValue;
            SyncFill();
        }
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float normalizedValue
    {
        get
        {
            var span = maxValue - minValue;
            return span <= 0 ? 0 : Math.Clamp((v - minValue) / span, 0f, 1f);
        }
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    internal void SyncFill()
    {
        if (fillImage != null) fillImage.fillAmount = normalizedValue;
    }
}
