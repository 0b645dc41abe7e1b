namespace Skyshard.Engine.Settings;

/// <summary>One stored value: a 32-bit integer or a 32-bit float, kept unboxed for the many per-frame reads.</summary>
internal readonly struct SettingValue
{
    readonly int intValue;
    readonly float floatValue;

    SettingValue(bool isFloat, int i, float f)
    {
        IsFloat = isFloat;
        intValue = i;
        floatValue = f;
    }

    public static SettingValue Of(int value) => new(false, value, 0f);

    public static SettingValue Of(float value) => new(true, 0, value);

    public bool IsFloat { get; }

    /// <summary>The value as an integer; a float is truncated toward zero (NaN reads 0, the ends saturate).</summary>
    public int AsInt()
    {
        if (!IsFloat) return intValue;
        if (float.IsNaN(floatValue)) return 0;
        if (floatValue >= 2147483648f) return int.MaxValue;
        if (floatValue <= -2147483648f) return int.MinValue;
        return (int)floatValue;
    }

    public float AsFloat() => IsFloat ? floatValue : intValue;

    public object Boxed => IsFloat ? floatValue : intValue;

    /// <summary>Same type and the same bits (so NaN equals NaN and 0 differs from -0).</summary>
    public bool SameAs(SettingValue other) =>
        IsFloat == other.IsFloat &&
        (IsFloat ? BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue) : intValue == other.intValue);
}
