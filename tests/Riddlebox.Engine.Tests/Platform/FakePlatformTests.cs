/*
 * Checks the in-memory platform: which addresses it accepts, and how its clock and quit flag
 * behave. Accepted addresses are kept in OpenedUrls and refused ones leave a log line.
 */
using Riddlebox.Engine.Platform;

namespace Riddlebox.Engine.Tests.Platform;

public sealed class FakePlatformTests
{
    [Theory]
    [InlineData("https://example.org/store?id=1&x=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("/tmp/x.html", false)]
    [InlineData("", false)]
    [InlineData("http://", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string url, bool opened)
    {
        var log = new Log();
        var capture = new CapturingLogSink();
        log.AddSink(capture);
        var platform = new FakePlatform(log);

        Assert.Equal(opened, platform.OpenUrl(url));
        Assert.Equal(opened, platform.OpenedUrls.Contains(url));
        Assert.Equal(!opened, capture.Contains("refused to open"));
    }

    [Fact]
    public void Quit_and_clock_are_recorded()
    {
        var platform = new FakePlatform { Now = new DateTime(2026, 12, 31, 23, 59, 30) };

        platform.Advance(TimeSpan.FromSeconds(45));
        platform.Quit();

        // 45 seconds after 23:59:30 is 00:00:15, which carries over into the next day, month and
        // year.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 15), platform.Now);
        Assert.True(platform.QuitRequested);
    }
}
