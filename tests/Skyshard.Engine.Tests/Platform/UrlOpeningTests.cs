using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

public class UrlOpeningTests
{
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
        app.OpenURL("https://skyshard.example/store/apps/details?id=com.skyshard.game");

        Assert.Equal(["https://skyshard.example/store/apps/details?id=com.skyshard.game"], opener.Opened);
        Assert.Contains("[warn] Refused to open", output.ToString());
    }
}
