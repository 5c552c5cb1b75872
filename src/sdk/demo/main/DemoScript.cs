using MirvaneSDK.Demo;

namespace Mirvane_SDK;

/// <summary>
/// A panel with a button for nearly every operation of the SDK, and a log that shows what each reports back. This file holds
/// its controls, their stored values and the log.
/// </summary>
public sealed partial class DemoScript : Sample
{
    public const string LanguagePrefs = "MirvaneSDK.Demo.Language";
    public const string FloatingButtonStylePrefs = "MirvaneSDK.Demo.FloatingButtonStyle";
    public const string AppKeyPrefs = "MirvaneSDK.Demo.AppKey";
    public const string GameIdPrefs = "MirvaneSDK.Demo.GameID";
    public const string GameAccountIdPrefs = "MirvaneSDK.Demo.GameAccountID";

    private const int LogCapacity = 100;

    public Dropdown languageDropdown = null!, floatingButtonStyleDropdown = null!;
    public TextInput appKeyInputField = null!, gameIdInputField = null!, gameAccountIdInputField = null!;
    public ScrollArea scrollRect = null!;
    public Text scrollRectText = null!;

    private readonly List<string> scrollRectTextList = new(LogCapacity);
    private int _gameId = 1;
    private string? _gameAccountId;
    private string? _appKey;
    private Language _language = Language.zh;
    private FloatingButtonStyle _floatingButtonStyle;

    protected override void OnCreated()
    {
        scrollRectText.Value = "";
        Log.Written += LogMessageHandler;
        RestoreValues();
        SetUpControls();
        SetupEvents();
    }

    protected override void OnFrame() => scrollRect.VerticalPosition = 0;

    protected override void OnDisposed() => Log.Written -= LogMessageHandler;

    private static void Restore(string key, Action restore)
    {
        if (Preferences.Has(key))
            restore();
    }

    private void RestoreValues()
    {
        Restore(LanguagePrefs, () =>
        {
            Log.Info($"Get Language: {_language = (Language)Preferences.GetInt(LanguagePrefs)}");
            SetSDKLanguage();
        });
        Restore(FloatingButtonStylePrefs, () =>
        {
            _floatingButtonStyle = (FloatingButtonStyle)Preferences.GetInt(FloatingButtonStylePrefs);
            Log.Info($"Get Floating Button Style: {_floatingButtonStyle}");
            SetSDKButtonIcon();
        });
        Restore(AppKeyPrefs, () => Log.Info($"Get App Key: {_appKey = Preferences.GetString(AppKeyPrefs)}"));
        Restore(GameIdPrefs, () =>
        {
            Log.Info($"Get Game ID: {_gameId = Preferences.GetInt(GameIdPrefs)}");
            SetGameId();
        });
        Restore(GameAccountIdPrefs, () =>
        {
            Log.Info($"Get Game Account ID: {_gameAccountId = Preferences.GetString(GameAccountIdPrefs)}");
            SetGameAccountId();
        });
    }

    private void SetUpControls()
    {
        Offer(languageDropdown, _language, language =>
        {
            Preferences.SetInt(LanguagePrefs, (int)(_language = language));
            SetSDKLanguage();
        });
        Offer(floatingButtonStyleDropdown, _floatingButtonStyle, style =>
        {
            Preferences.SetInt(FloatingButtonStylePrefs, (int)(_floatingButtonStyle = style));
            SetSDKButtonIcon();
        });

        (appKeyInputField.Value, gameIdInputField.Value, gameAccountIdInputField.Value) =
            (_appKey ?? "", $"{_gameId}", _gameAccountId ?? "");
        appKeyInputField.EditEnded += text =>
        {
            Preferences.SetString(AppKeyPrefs, _appKey = text);
            Log.Info($"Set App Key: {text}");
        };
        gameIdInputField.EditEnded += text => Log.Guard(() =>
        {
            Preferences.SetInt(GameIdPrefs, _gameId = int.Parse(text));
            SetGameId();
        });
        gameAccountIdInputField.EditEnded += text =>
        {
            Preferences.SetString(GameAccountIdPrefs, _gameAccountId = text);
            SetGameAccountId();
        };
    }

    /// <summary>Entries come from any thread, and the label belongs to the main one.</summary>
    private void LogMessageHandler(LogEntry entry) => FrameTasks.Post(() =>
    {
        string colour = entry.Level switch { LogLevel.Error => "red", LogLevel.Warning => "yellow", _ => "white" };
        scrollRectTextList.Add($"<color={colour}>[{Clock.Now:hh:mm:ss}] {entry.Message}</color>");
        if (scrollRectTextList.Count >= LogCapacity)
            scrollRectTextList.RemoveAt(0);
        scrollRectText.Value = string.Concat(scrollRectTextList.Select(line => line + "\n\n"));
    });
}
