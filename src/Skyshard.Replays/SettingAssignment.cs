namespace Skyshard.Replays;

/// <summary>
/// One <c>--set KEY=VALUE</c>: a settings key and the integer or float it gets before the first
/// scene. A replay holds the ones its session was started with.
/// </summary>
public readonly record struct SettingAssignment(string Key, bool IsFloat, int IntValue, float FloatValue)
{
    public static SettingAssignment Int(string key, int value) => new(key, false, value, 0);

    public static SettingAssignment Float(string key, float value) => new(key, true, 0, value);

    public override string ToString() => IsFloat ? $"{Key}={FloatValue}" : $"{Key}={IntValue}";
}
