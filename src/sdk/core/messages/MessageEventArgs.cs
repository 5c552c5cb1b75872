namespace Mirvane;

/// <summary>One message from a page, a deep link or the host page.</summary>
public sealed class MessageEventArgs(string path, IReadOnlyDictionary<string, string>? data) : EventArgs
{
    /// <summary>The message's name, without slashes around it.</summary>
    public string Path { get; } = path.Trim('/');

    public IReadOnlyDictionary<string, string>? Data { get; } = data;

    internal string? Optional(string key) => Data?.GetValueOrDefault(key);

    internal string Required(string key) => Optional(key) ?? throw Lacks(key);

    internal FormatException Lacks(string what) => new($"The page message {Path} lacks {what}.");
}
