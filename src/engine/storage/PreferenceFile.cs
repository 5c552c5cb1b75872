using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>The preferences and the file that keeps them. A key holds one value: an integer, a float or a text.</summary>
internal sealed class PreferenceFile
{
    /// <summary>
    /// Far above what the game stores (a battle's record is some tens of kilobytes); a longer file is damage, and would
    /// cost its memory at every start.
    /// </summary>
    public const int MaxFileBytes = 32 << 20;

    /// <summary>The longest text that one key keeps, in characters.</summary>
    public const int MaxTextLength = 4 << 20;

    private const string What = "The preferences";

    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    // In the order in which they are read: of two values under one key, the later counts.
    private static readonly (string Name, Func<JsonElement, object?> Read)[] Sections =
        [("integers", ReadInteger), ("floats", ReadFloat), ("texts", ReadText)];

    private readonly string path;
    private readonly Dictionary<string, object> values = [];

    // Set when a file that could not be read could not be moved or copied either: it may be the player's only copy.
    private bool mustNotWrite;

    // Unlike HasNews, this outlasts a failed write.
    private bool isBehind;

    public PreferenceFile(string path)
    {
        this.path = path;
        try
        {
            Read();
        }
        catch (Exception error) when (error is JsonException || IsFileError(error))
        {
            SetAside(error.Message);
        }
    }

    /// <summary>Whether something changed since the last attempt to write.</summary>
    public bool HasNews { get; private set; }

    public bool Has(string key) => values.ContainsKey(key);

    public T Get<T>(string key, T fallback) => values.GetValueOrDefault(key) is T value ? value : fallback;

    public void Set(string key, object value)
    {
        if (value.Equals(values.GetValueOrDefault(key)))
            return;
        if (value is string { Length: > MaxTextLength } text)
        {
            // Kept in memory, it would make every later save of the file fail; the earlier value stays.
            SaveProblems.Report(What, SaveProblemKind.TooLarge,
                $"the text under \"{key}\" has {text.Length:N0} characters, more than the {MaxTextLength:N0} that a key keeps");
            return;
        }
        values[key] = value;
        HasNews = isBehind = true;
    }

    public void Delete(string key)
    {
        if (values.Remove(key))
            HasNews = isBehind = true;
    }

    public void Write()
    {
        HasNews = false;
        if (!isBehind || mustNotWrite)
            return;
        byte[] content = JsonSerializer.SerializeToUtf8Bytes(new Stored(All<int>(), All<float>(), All<string>()), Format);
        if (content.Length > MaxFileBytes)
        {
            // The next start would take such a file for damage.
            SaveProblems.Report(What, SaveProblemKind.TooLarge,
                $"they would take {content.Length:N0} bytes, more than the {MaxFileBytes:N0} that their file may");
            return;
        }
        try
        {
            DataFile.Write(path, content);
            isBehind = false;
            SaveProblems.Saved(What);
        }
        catch (Exception error) when (IsFileError(error))
        {
            SaveProblems.Report(What, error);
        }
    }

    private static bool IsFileError(Exception error) => error is IOException or UnauthorizedAccessException;

    private Dictionary<string, T> All<T>() =>
        values.Where(pair => pair.Value is T).ToDictionary(pair => pair.Key, pair => (T)pair.Value);

    /// <summary>Takes every value that reads; a file that is not ours at all is set aside whole.</summary>
    private void Read()
    {
        if (DataFile.Read(path, MaxFileBytes) is not { } content)
            return;
        using JsonDocument document = JsonDocument.Parse(content);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"It holds {document.RootElement.ValueKind}, not an object.");
        List<string> unread = [];
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            if (NameOf(member) is not { } memberName)
                unread.Add("a section's name is no text");
            else if (!Sections.Any(section => section.Name == memberName))
                unread.Add($"\"{memberName}\" is no section");
        }
        foreach (var (name, read) in Sections)
            ReadSection(document.RootElement, name, read, unread);
        if (unread.Count > 0)
            KeepDamagedCopy(string.Join("; ", unread));
    }

    private void ReadSection(JsonElement root, string name, Func<JsonElement, object?> read, List<string> unread)
    {
        if (!root.TryGetProperty(name, out JsonElement section))
        {
            unread.Add($"there are no {name}");
            return;
        }
        if (section.ValueKind != JsonValueKind.Object)
        {
            unread.Add($"the {name} are {section.ValueKind}, not an object");
            return;
        }
        foreach (JsonProperty entry in section.EnumerateObject())
        {
            if (NameOf(entry) is not { } key)
                unread.Add($"a key of the {name} is no text");
            else if (read(entry.Value) is { } value)
                values[key] = value;
            else
                unread.Add($"\"{key}\" is not one of the {name}: {Shown(entry.Value)}");
        }
    }

    /// <summary>A value as the log can take it: a long one only by its length.</summary>
    private static string Shown(JsonElement value)
    {
        const int longest = 80;
        string raw;
        try
        {
            raw = value.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return $"a {value.ValueKind} whose bytes are no UTF-8";
        }
        return raw.Length <= longest ? raw : $"a {value.ValueKind} of {raw.Length:N0} characters";
    }

    private static object? ReadInteger(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : null;

    private static object? ReadFloat(JsonElement value)
    {
        if (value.ValueKind is not (JsonValueKind.Number or JsonValueKind.String))
            return null;
        try
        {
            return value.Deserialize<float>(Format);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static object? ReadText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && TextOf(value) is { Length: <= MaxTextLength } text ? text : null;

    /// <summary>The text of a string, or null where its bytes are no UTF-8, which the parser lets through inside strings.</summary>
    private static string? TextOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The name of a member, or null where its bytes are no UTF-8.</summary>
    private static string? NameOf(JsonProperty member)
    {
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The values that read are kept, and the file is rewritten without the others; a copy keeps what they were, in case
    /// they can be mended by hand.
    /// </summary>
    private void KeepDamagedCopy(string problems)
    {
        string copy = NextAsideName();
        try
        {
            File.Copy(path, copy);
            HasNews = isBehind = true;
            SaveProblems.Report(What, SaveProblemKind.Damaged,
                $"some in {path} are unreadable and were left out; the file was copied to {copy}: {problems}");
        }
        catch (Exception error) when (IsFileError(error))
        {
            mustNotWrite = true;
            SaveProblems.Report(What, SaveProblems.KindOf(error), $"some in {path} are unreadable ({problems}), and the file "
                + $"cannot be copied aside; nothing will be saved: {error.Message}");
        }
    }

    private void SetAside(string reason)
    {
        string aside = NextAsideName();
        try
        {
            File.Move(path, aside);
            SaveProblems.Report(What, SaveProblemKind.Damaged, $"{path} is unreadable and was set aside as {aside}: {reason}");
        }
        catch (Exception error) when (IsFileError(error))
        {
            mustNotWrite = true;
            // A folder in the file's place is not the game's to move or delete.
            SaveProblems.Report(What, Directory.Exists(path) ? SaveProblemKind.Obstructed : SaveProblems.KindOf(error),
                $"{path} can be neither read nor set aside; nothing will be saved: {error.Message}");
        }
    }

    private string NextAsideName() =>
        Enumerable.Range(1, int.MaxValue).Select(number => $"{path}.unreadable{number}").First(name => !Path.Exists(name));

    private sealed record Stored(
        Dictionary<string, int> Integers, Dictionary<string, float> Floats, Dictionary<string, string> Texts);
}
