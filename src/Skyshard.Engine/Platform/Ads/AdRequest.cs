namespace Skyshard.Engine.Platform;

/// <summary>An ad request: plain, or naming test devices. Built with <see cref="Builder"/>.</summary>
public sealed class AdRequest
{
    /// <summary>The test device name of an emulator.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    internal AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    /// <summary>The test devices named, none for a plain request.</summary>
    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>Starts building a request.</summary>
    public static AdRequestBuilder Builder() => new();
}
