using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.UI;
using Xxtea;

namespace Wallkeepers.Foundation;

/// <summary>Chooses the language at start-up and answers text ids from that language's table.</summary>
public static class LocalizationManager
{
    public const string LanguageKey = "_selected_language_";

    public const string SimplifiedChinese = "CN";
    public const string TraditionalChinese = "TW";
    public const string Japanese = "JP";
    private const string English = "EN";

    private static Dictionary<int, string> textDict = [];

    static LocalizationManager() => Application.OnShutdown(() => (currentLanguage, textDict) = (SimplifiedChinese, []));

    /// <summary>The language codes, which are also the addresses of their tables.</summary>
    public static IReadOnlyList<string> supportedLanguages { get; } = [SimplifiedChinese, TraditionalChinese, Japanese, English];

    public static string currentLanguage { get; private set; } = SimplifiedChinese;

    /// <summary>Takes the player's choice of language, or else the machine's, and starts loading its table.</summary>
    public static void Init()
    {
        string chosen = Preferences.GetString(LanguageKey);
        currentLanguage = supportedLanguages.Contains(chosen) ? chosen : DetectSystemLanguage();
        Fonts.Language = currentLanguage;

        string language = currentLanguage;
        // A table that does not load at all has been reported by the catalogue.
        TextLoads.Load(language, table => TryLoadTextDict(language, XXTEA.Decrypt(table.Bytes)), Unusable, _ => { });
    }

    public static bool HasText(int key) => textDict.ContainsKey(key);

    /// <summary>The text of an id, or <c>L:</c> and the id while there is none.</summary>
    public static string GetText(int key) => textDict.GetValueOrDefault(key) ?? $"L:{key}";

    /// <summary>Stores the player's choice. The texts change with the next start.</summary>
    public static void SwitchLanguage(string language)
    {
        if (!supportedLanguages.Contains(language))
            return;
        Preferences.SetString(LanguageKey, language);
        Preferences.Save();
        currentLanguage = language;
    }

    public static string GetCurrentLanguage() => currentLanguage;

    public static IReadOnlyList<string> GetSupportedLanguages() => supportedLanguages;

    public static string DetectSystemLanguage()
    {
        // Both "zh_TW.UTF-8" and "zh-Hant-HK" occur. The script, where it is given, decides over the region.
        return Application.Host.Locale.ToLowerInvariant().Split('-', '_', '.', '@') switch
        {
            ["zh", "hant" or "tw" or "hk" or "mo", ..] => TraditionalChinese,
            ["zh", ..] => SimplifiedChinese,
            ["ja", ..] => Japanese,
            _ => English,
        };
    }

    /// <summary>Replaces the table. One that is missing or malformed is reported, and leaves no texts at all.</summary>
    /// <param name="data">A UTF-8 JSON object from decimal id to text.</param>
    public static void LoadTextDict(byte[]? data)
    {
        if (TryLoadTextDict(currentLanguage, data) is { } problem)
            Unusable(problem);
    }

    /// <returns>Why the table is unusable, or null.</returns>
    private static string? TryLoadTextDict(string language, byte[]? data)
    {
        textDict = [];
        try
        {
            textDict = ParseTable(Encoding.UTF8.GetString(data ?? []));
            return null;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return $"The language table {language} is unusable: {error.Message}";
        }
    }

    private static void Unusable(string problem)
    {
        Log.Warning(problem);
        Log.Error($"未检测到[{currentLanguage}]语言配置文件");
    }

    private static Dictionary<int, string> ParseTable(string json)
    {
        JsonElement table = JsonElement.Parse(json);
        if (table.ValueKind != JsonValueKind.Object)
            throw new JsonException("It is not an object.");
        var texts = new Dictionary<int, string>();
        foreach (JsonProperty member in table.EnumerateObject())
        {
            int id = 0;
            if (member.Name.Length > 0 && !int.TryParse(member.Name, CultureInfo.InvariantCulture, out id))
                throw new JsonException($"\"{member.Name}\" is not a text id.");
            if (!texts.TryAdd(id, member.Value.ToString()))
                throw new JsonException($"The id {id} is given twice.");
        }
        return texts;
    }
}
