/*
 * Checks which addresses OpenURL passes on to its opener and which it refuses with a warning.
 * LoggingUrlOpener keeps what it receives in Opened, so nothing is launched. One test builds
 * ApplicationInfo directly with that opener, the other takes a whole Runtime and looks at the
 * opener it gets by default.
 */
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

public class UrlOpeningTests
{
    /// <summary>
    /// The address with an @ is absolute https and still refused: what precedes the @ is user
    /// information, and the host is other.example.
    /// </summary>
    [Theory]
    [InlineData("http://skyshard.example/store/apps/details?id=a")]
    [InlineData("ftp://skyshard.example/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/store/apps/details?id=a")]
    [InlineData("")]
    [InlineData("https://trusted.example@other.example/")]
    [InlineData("--help")]
    public void Only_absolute_https_addresses_are_opened(string url)
    {
        var output = new StringWriter();
        var log = new Log(LogLevel.Warn, output);
        var opener = new LoggingUrlOpener(log);
        var app = new ApplicationInfo(new PlatformOptions { UrlOpener = opener }, log);

        app.OpenURL(url);
        // A good address follows the refused one, so the single entry in Opened shows both that
        // the first was held back and that a refusal doesn't block later calls.
        app.OpenURL("https://skyshard.example/store/apps/details?id=com.skyshard.game");

        Assert.Equal(["https://skyshard.example/store/apps/details?id=com.skyshard.game"], opener.Opened);
        Assert.Contains("[warn] Refused to open", output.ToString());
    }

    [Fact]
    public void A_runtime_built_without_options_only_records_the_addresses_it_is_asked_to_open()
    {
        using var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, Log = new Log(LogLevel.Error, TextWriter.Null) });

        rt.Application.OpenURL("https://skyshard.example/store/apps/details?id=com.skyshard.game");

        var opener = Assert.IsType<LoggingUrlOpener>(rt.Application.UrlOpener);
        Assert.Equal(["https://skyshard.example/store/apps/details?id=com.skyshard.game"], opener.Opened);
    }
}
