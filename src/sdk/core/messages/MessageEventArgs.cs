namespace Mirvane;

/// <summary>One message from a page, a deep link or the host page.</summary>
public sealed class MessageEventArgs(string path, IReadOnlyDictionary<string, string>? data) : EventArgs
{
    /// <summary>The message's name, without slashes around it.</summary>
    public string Path { get; } = path.Trim('/');

    public IReadOnlyDictionary<string, string>? Data { get; } = data;

    internal string? Optional(string key) => Data?.GetValueOrDefault(key);

    internal string Required(string key) => Optional(key) ?? throw Lacks(key);

    /// <summary>A token to store, or a blank one that stands for the token held.</summary>
    internal string RequiredToken(string key) =>
        Required(key) is var token && (string.IsNullOrWhiteSpace(token) || PageMessage.IsToken(token))
            ? token
            : throw new FormatException($"The page message {Path} carries a {key} that is no token.");

    internal FormatException Lacks(string what) => new($"The page message {Path} lacks {what}.");
}
