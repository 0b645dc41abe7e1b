namespace Skyshard.Engine.Platform;

/// <summary>Builds an <see cref="AdRequest"/>.</summary>
public sealed class AdRequestBuilder
{
    readonly List<string> testDevices = new();

    /// <summary>Names a device that gets test ads.</summary>
    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        ArgumentNullException.ThrowIfNull(deviceId);
        testDevices.Add(deviceId);
        return this;
    }

    /// <summary>The request.</summary>
    public AdRequest Build() => new(testDevices.ToArray());
}
