using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>The preferences and the file that keeps them. A key holds one value: an integer, a float or a text.</summary>
internal sealed class PreferenceFile
{
    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private readonly string path;
    private readonly Dictionary<string, object> values = [];

    // Set when a file that could not be read could not be moved either: it may be the player's only copy.
    private bool mustNotWrite;

    // Unlike HasNews, this outlasts a failed write.
    private bool isBehind;

    public PreferenceFile(string path)
    {
        this.path = path;
        if (!File.Exists(path))
            return;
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
        try
        {
            AtomicFile.Write(
                path, JsonSerializer.SerializeToUtf8Bytes(new Stored(All<int>(), All<float>(), All<string>()), Format));
            isBehind = false;
        }
        catch (Exception error) when (IsFileError(error))
        {
            Log.Error($"The preferences could not be saved to {path}: {error.Message}");
        }
    }

    private static bool IsFileError(Exception error) => error is IOException or UnauthorizedAccessException;

    private Dictionary<string, T> All<T>() =>
        values.Where(pair => pair.Value is T).ToDictionary(pair => pair.Key, pair => (T)pair.Value);

    private void Read()
    {
        Stored stored = JsonSerializer.Deserialize<Stored>(File.ReadAllBytes(path), Format)
            ?? throw new JsonException("It is null.");
        foreach (var (key, value) in stored.Integers)
            values[key] = value;
        foreach (var (key, value) in stored.Floats)
            values[key] = value;
        foreach (var (key, value) in stored.Texts)
            values[key] = value;
    }

    private void SetAside(string reason)
    {
        string aside =
            Enumerable.Range(1, int.MaxValue).Select(number => $"{path}.unreadable{number}").First(name => !Path.Exists(name));
        try
        {
            File.Move(path, aside);
            Log.Error($"The preferences in {path} are unreadable and were set aside as {aside}: {reason}");
        }
        catch (Exception error) when (IsFileError(error))
        {
            mustNotWrite = true;
            Log.Error($"The preferences in {path} can be neither read nor set aside; nothing will be saved: {error.Message}");
        }
    }

    private sealed record Stored(
        Dictionary<string, int> Integers, Dictionary<string, float> Floats, Dictionary<string, string> Texts);
}
