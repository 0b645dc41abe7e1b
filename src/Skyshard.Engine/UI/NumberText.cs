using System.Globalization;

namespace Skyshard.Engine.UI;

/// <summary>Zero-padded number texts.</summary>
public static class NumberText
{
    /// <summary>The seven-digit pattern "0000000".</summary>
    public static string Pad7(int value) => value.ToString("0000000", CultureInfo.InvariantCulture);
}
