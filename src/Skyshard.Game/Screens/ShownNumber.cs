using System.Globalization;

namespace Skyshard.Game.Screens;

/// <summary>
/// A number after a prefix in a text that a behaviour refreshes every frame: the text is written
/// again only when the number has changed, so a screen that stands still builds no strings.
/// </summary>
public struct ShownNumber
{
    int? shown;

    /// <summary>Shows <paramref name="value"/> after <paramref name="prefix"/>, padded to seven digits unless <paramref name="padded"/> is off.</summary>
    public void Show(Text? target, string prefix, int value, bool padded = true)
    {
        if (target == null || shown == value) return;
        shown = value;
        target.text = prefix + (padded ? NumberText.Pad7(value) : value.ToString(CultureInfo.InvariantCulture));
    }
}
