namespace Wallkeepers.Tests;

public sealed class WebOriginTests
{
    [Theory]
    [InlineData("http://Portal.Example:80/api?x=1", "http://portal.example")]
    [InlineData("https://portal.example:443/", "https://portal.example")]
    [InlineData("https://portal.example:8443/pages/login", "https://portal.example:8443")]
    [InlineData("http://player:secret@portal.example/", "http://portal.example")]
    [InlineData("http://127.0.0.2:47999/", "http://127.0.0.2:47999")]
    [InlineData("http://[::1]:5000/x", "http://[::1]:5000")]
    [InlineData("ftp://portal.example/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("webpane://close", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/api/v2/user", null)]
    [InlineData("portal.example", null)]
    [InlineData("", null)]
    public void An_origin_is_the_scheme_host_and_port_of_a_web_address_as_a_browser_compares_them(string url, string? origin)
    {
        Assert.Equal(origin, WebOrigin.Of(url));
        Assert.Equal(origin ?? "", WebView.OriginOf(url));
    }
}
