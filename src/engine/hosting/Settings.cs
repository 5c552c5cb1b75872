using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>The build settings: a JSON file of sections, each read into a record by the code that owns it.</summary>
public sealed class Settings
{
    /// <summary>The build's settings are a few kilobytes; a longer file is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly string file;
    private readonly JsonElement root;

    public Settings(string file, string json)
    {
        this.file = file;
        root = ContentJson.ParseObject(file, json);
        Application = Section<ApplicationSettings>("application");
    }

    public ApplicationSettings Application { get; }

    /// <summary>All of the settings as they were read, for what depends on any of them.</summary>
    public string Json => root.GetRawText();

    /// <exception cref="ContentException">The file is missing or broken.</exception>
    public static Settings Load(string file)
    {
        try
        {
            byte[] content = DataFile.Read(file, MaxFileBytes, mayBeLink: true) ?? throw new FileNotFoundException($"Could not find file '{file}'.");
            return new Settings(file, Encoding.UTF8.GetString(content));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "", exception.Message);
        }
    }

    /// <summary>Reads settings that a stream brings, such as a pipe from the program that started this one, to its end.</summary>
    /// <param name="name">What errors call the stream.</param>
    /// <exception cref="ContentException">The settings are broken, longer than a settings file may be, or late.</exception>
    public static Settings Read(string name, Stream input, TimeSpan patience)
    {
        var reading = Task.Run(() => ReadToEnd(input));
        try
        {
            // A read of a pipe cannot be called off; the process ends with it waiting.
            if (!reading.Wait(patience))
                throw new ContentException(name, "", $"no settings came within {patience.TotalSeconds:0} seconds");
        }
        catch (AggregateException failure) when (failure.InnerException is IOException problem)
        {
            throw new ContentException(name, "", problem.Message);
        }
        return new Settings(name, Encoding.UTF8.GetString(reading.Result));
    }

    private static byte[] ReadToEnd(Stream input)
    {
        using var content = new MemoryStream();
        byte[] piece = new byte[16 << 10];
        for (int read; (read = input.Read(piece)) > 0;)
        {
            if (content.Length + read > MaxFileBytes)
                throw new IOException($"more than the {MaxFileBytes:N0} bytes that settings may hold came");
            content.Write(piece, 0, read);
        }
        return content.ToArray();
    }

    /// <summary>Reads a section whose keys are the record's members in camel case. An absent section is an empty one.</summary>
    /// <exception cref="ContentException">A key is unknown, missing though required, or of the wrong kind.</exception>
    public T Section<T>(string name)
        where T : class
    {
        var section = root.TryGetProperty(name, out var found) ? found : JsonElement.Parse("{}");
        return (T?)ContentJson.Read(section, typeof(T), file, name) ?? throw new ContentException(file, name, "must not be null");
    }
}

public sealed record ApplicationSettings
{
    public required string Name { get; init; }

    public required string Version { get; init; }

    /// <summary>The reverse-domain name of the application.</summary>
    public required string Identifier { get; init; }

    public required string FirstScene { get; init; }

    /// <summary>Where the packed content lies, from the folder of the settings file.</summary>
    public required string PackFolder { get; init; }

    public bool Development { get; init; }
}
