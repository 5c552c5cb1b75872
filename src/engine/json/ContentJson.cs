/*
 * Turns JSON into typed objects in two stages. ParseObject checks the syntax and demands an object
 * at the root; Read then deserializes an element with the shared options, whose converters handle
 * number lists, colours and links. Converters report bad values as JsonException, which Read turns
 * into a ContentException that names file and field. The link resolver reaches the converters
 * through a per-thread field that Read sets for the length of its call.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Turns the name of an asset or of a template's object into the thing itself.</summary>
internal interface ILinkResolver
{
    /// <exception cref="JsonException">There is no such thing.</exception>
    object? Resolve(string link, Type type);
}

/// <summary>
/// Reads hand-written JSON strictly: an unknown key is an error, and every error names its file and field. Vectors are
/// lists of numbers, colours "#RRGGBB" texts, and enumerations their member names.
/// </summary>
public static class ContentJson
{
    /// <summary>
    /// Shared by all reads, since the serializer caches its type metadata and converters per
    /// options object.
    /// </summary>
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters =
        {
            new NumbersConverter<Vector2>(2, 2, n => new Vector2(n[0], n[1])),
            new NumbersConverter<Vector3>(2, 3, n => new Vector3(n[0], n[1], n[2])),
            new NumbersConverter<Vector4>(4, 4, n => new Vector4(n)),
            new NumbersConverter<Rect>(4, 4, n => new Rect(n[0], n[1], n[2], n[3])),
            new NumbersConverter<CurveKey>(2, 4, n => new CurveKey(n[0], n[1], n[2], n[3])),
            new ReadOnlyConverter<CurveKey[], Curve>(keys => new Curve(keys)),
            new ReadOnlyConverter<string, Color>(ParseColor),
            new LinkConverterFactory(),
            new JsonStringEnumConverter(),
        },
    };

    /// <summary>
    /// The resolver of the innermost Read on this thread, so reads on other threads cannot disturb
    /// it. Null means that links are refused.
    /// </summary>
    [ThreadStatic]
    private static ILinkResolver? links;

    /// <exception cref="ContentException">The text does not describe a <typeparamref name="T"/>.</exception>
    public static T Read<T>(string file, string json) => (T)Read(ParseObject(file, json), typeof(T), file, "")!;

    internal static JsonElement ParseObject(string file, string json)
    {
        try
        {
            // Without this option a repeated key would pass silently.
            var root = JsonElement.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
            return root.ValueKind == JsonValueKind.Object ? root : throw new ContentException(file, "", "expected a JSON object");
        }
        catch (JsonException exception)
        {
            throw new ContentException(file, exception.LineNumber is { } line ? $"line {line + 1}" : "", Reason(exception));
        }
    }

    internal static object? Read(JsonElement json, Type type, string file, string field, ILinkResolver? resolver = null)
    {
        // Resolving a link may load an asset, which reads JSON in its turn.
        var outer = links;
        links = resolver;
        try
        {
            return json.Deserialize(type, options);
        }
        catch (JsonException exception)
        {
            // The path starts with "$", which is cut off: field "application" and path "$.name"
            // give "application.name". With an empty field the leading dot is trimmed, leaving
            // "name".
            throw new ContentException(file, (field + exception.Path?[1..]).TrimStart('.'), Reason(exception));
        }
        finally
        {
            // Runs after a failure too, so that an outer read still in progress gets its own
            // resolver back.
            links = outer;
        }
    }

    /// <summary>
    /// The serializer appends the path and line to its message; only the text before them is kept.
    /// </summary>
    private static string Reason(JsonException exception) => exception.Message.Split([" Path: ", " LineNumber: "], 2, default)[0];

    private static Color ParseColor(string text) =>
        Color.TryParse(text, out var color) ? color : throw new JsonException($"\"{text}\" is not #RRGGBB or #RRGGBBAA");

    private class ReadOnlyConverter<TJson, T>(Func<TJson, T> convert) : JsonConverter<T>
    {
        /// <summary>
        /// Lets the converter for TJson read the raw value first, and refuses a null before convert
        /// can see it.
        /// </summary>
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            convert(((JsonConverter<TJson>)options.GetConverter(typeof(TJson))).Read(ref reader, typeof(TJson), options)
                ?? throw new JsonException("must not be null"));

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Content is only read.");
    }

    private sealed class NumbersConverter<T>(int fewest, int most, Func<float[], T> make) : ReadOnlyConverter<float[], T>(
        numbers =>
    {
        if (numbers.Length < fewest || numbers.Length > most)
            throw new JsonException($"expected {most} numbers");
        /// <summary>
        /// Fills left-out numbers with 0, so that make can index all of them: [1, 2] for a Vector3
        /// becomes 1, 2, 0.
        /// </summary>
        Array.Resize(ref numbers, most);
        return make(numbers);
    });

    /// <summary>
    /// Looks up links at each conversion, not at construction, because the cached converter
    /// outlives any single read.
    /// </summary>
    private sealed class LinkConverter<T>() : ReadOnlyConverter<string, T?>(link =>
        (T?)(links ?? throw new JsonException("cannot refer to an asset or object here")).Resolve(link, typeof(T)));

    private sealed class LinkConverterFactory : JsonConverterFactory
    {
        /// <summary>
        /// These types are written as names. A DataAsset is kept out of the asset case, so it can
        /// be read member by member.
        /// </summary>
        public override bool CanConvert(Type type) =>
            type.IsAssignableTo(typeof(ISceneLife)) || type.IsAssignableTo(typeof(Delegate))
            || (type.IsAssignableTo(typeof(Asset)) && !type.IsAssignableTo(typeof(DataAsset)));

        /// <summary>
        /// The type is known only at run time, so the generic converter is built by reflection.
        /// </summary>
        public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(LinkConverter<>).MakeGenericType(type))!;
    }
}
