/*
 * Checks which strings count as web pages to open: an absolute https address passes, while other
 * schemes, an option-like string, a bare path and an empty string are refused.
 */
using Breachpoint.Engine.Services;

namespace Breachpoint.Engine.Tests.Services;

public class BrowserPageOpenerTests
{
    [Theory]
    [InlineData("https://example.invalid/privacy", true)]
    [InlineData("http://example.invalid/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("/privacy", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteHttpsAddressesAreOpened(string url, bool openable)
    {
        Assert.Equal(openable, BrowserPageOpener.IsOpenable(url));
        // Open is called just for refused strings, so the test launches no browser.
        if (!openable) Assert.False(new BrowserPageOpener().Open(url));
    }
}
