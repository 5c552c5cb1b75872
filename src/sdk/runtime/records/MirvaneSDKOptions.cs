namespace Mirvane.Runtime;

/// <summary>What a start is given. A value that is never set here is taken from the manager's setters.</summary>
public sealed class MirvaneSDKOptions
{
    private int _gameId;
    private Language _language;
    private FloatingButtonStyle _floatingButtonStyle;

    public int GameId
    {
        get => _gameId;
        set => (_gameId, isGameIdAvailable) = (value, true);
    }

    public Language Language
    {
        get => _language;
        set => (_language, isLanguageAvailable) = (value, true);
    }

    public FloatingButtonStyle FloatingButtonStyle
    {
        get => _floatingButtonStyle;
        set => (_floatingButtonStyle, isFloatingButtonStyleAvailable) = (value, true);
    }

    /// <summary>The key of the analytics service; blank for no analytics.</summary>
    public string? AppKey { get; set; }

    public bool isGameIdAvailable { get; private set; }

    public bool isLanguageAvailable { get; private set; }

    public bool isFloatingButtonStyleAvailable { get; private set; }
}
