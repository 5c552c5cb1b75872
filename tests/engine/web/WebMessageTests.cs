/*
 * Checks how an address of the webpane scheme splits into a path and arguments, and that another
 * scheme, a missing colon or too many arguments or letters give null.
 */
namespace Wallkeepers.Tests;

public sealed class WebMessageTests
{
    /// <summary>
    /// Values of a repeated key are joined with a comma, an argument without an equals sign is left
    /// out, and a value ends at a second one. A plus is read as a space, and %2B as a plus.
    /// </summary>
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

    [Theory]
    [InlineData(WebMessage.MostArguments, 0, true)]
    [InlineData(WebMessage.MostArguments + 1, 0, false)]
    [InlineData(20_000, 0, false)]
    [InlineData(1, WebMessage.MostLetters, true)]
    [InlineData(1, WebMessage.MostLetters + 1, false)]
    public void An_address_with_too_many_arguments_or_letters_is_no_message(int arguments, int paddedTo, bool isMessage)
    {
        string address = "webpane://saveToken?" + string.Join('&', Enumerable.Range(0, arguments).Select(i => $"k{i}=v"));
        // The padding lengthens the last value and adds no argument; a width below the address's
        // own length changes nothing.
        address = address.PadRight(paddedTo, 'v');

        Assert.Equal(isMessage, WebMessage.Parse(address) != null);
    }
}
