namespace Wallkeepers.Tests;

public sealed class WebMessageTests
{
    [Theory]
    [InlineData("webpane://userLogin?accessToken=Ab.c&refreshToken=d", "userLogin accessToken=Ab.c refreshToken=d")]
    [InlineData("webpane:/close//", "close")]
    [InlineData("webpane:a%20b?k=1&k=2&loose&e=x=y?dropped=1", "a b k=1,2 e=x")]
    [InlineData("webpane://say?t=%E7%81%AF+x%2By", "say t=灯 x+y")]
    [InlineData("https://example.com/userLogin?a=1", null)]
    [InlineData("webpane", null)]
    public void An_address_of_the_message_scheme_splits_into_path_and_arguments(string address, string? expected) =>
        Assert.Equal(expected, WebMessage.Parse(address) is { } message
            ? string.Join(' ', message.Arguments.Select(pair => $"{pair.Key}={pair.Value}").Prepend(message.Path))
            : null);
}
