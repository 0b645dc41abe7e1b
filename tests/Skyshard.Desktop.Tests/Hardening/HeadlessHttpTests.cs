using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Web;
using Skyshard.Engine.Platform;
using Skyshard.Game;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// Without a window nothing leaves the machine unless skyshard.json names a published-version
/// address: only then does a headless run get the real HTTP client. A window always has it.
/// </summary>
public class HeadlessHttpTests
{
    [Theory]
    // skyshard.json (null: none), headless, the real client expected
    [InlineData(null, true, false)]
    [InlineData("{}", true, false)]
    [InlineData("""{"versionUrl":""}""", true, false)]
    [InlineData("""{"versionUrl":"file:///etc/passwd"}""", true, false)]
    [InlineData("""{"versionUrl":"https://skyshard.example/version"}""", true, true)]
    [InlineData("\uFEFF{\"versionUrl\":\"https://skyshard.example/version\"}", true, true)]
    [InlineData("""{"versionUrl":"https://skyshard.example/version",""", true, false)]
    [InlineData(null, false, true)]
    [InlineData("""{"versionUrl":"https://skyshard.example/version"}""", false, true)]
    public void A_headless_run_gets_the_real_HTTP_client_only_when_skyshard_json_names_an_address(string? settings, bool headless, bool real)
    {
        using var box = new Sandbox();
        if (settings != null) File.WriteAllText(Path.Combine(box.Root, GameSetup.ServiceSettingsFile), settings);
        var log = new Log(LogLevel.Error, TextWriter.Null);

        using var app = HostServices.Create(box.Root, headless, log);

        Assert.Equal(real, app.Http is HttpClientGet);
        if (!real) Assert.Equal("RefusingHttpGet", app.Http.GetType().Name);
    }

    [Fact]
    public void A_headless_request_without_an_address_is_refused_on_the_machine()
    {
        using var box = new Sandbox();
        using var app = HostServices.Create(box.Root, headless: true, new Log(LogLevel.Error, TextWriter.Null));

        var request = app.Http.Get("http://127.0.0.1:9/version");
        ((ITickable)app.Http).Tick(0.016f);

        Assert.True(request.isDone);
        Assert.StartsWith("Refused", request.error);
    }
}
