using MirvaneSDK.Demo;

namespace Mirvane_SDK;

/// <summary>Walks through the SDK step by step, from its start to a purchase report. This file holds the two panels.</summary>
public sealed partial class DemoScript_203 : Sample
{
    private const int GameIds = 50;

    public Language language = Language.zh;
    public MirvaneSDKButtonIcon iconStyle;
    public string? appKey;
    public int gameId = 1;

    public SceneObject sdkInitParent = null!;
    public Dropdown sdkInitLanguageDropdown = null!, sdkInitIconStyleDropdown = null!;
    public TextInput sdkInitAppKeyInputField = null!;
    public Button sdkInitButton = null!;

    public SceneObject sdkTestParent = null!;
    public Dropdown sdkTestLanguageDropdown = null!, sdkTestGameIDDropdown = null!, sdkTestIconStyleDropdown = null!;
    public Button sdkTestLogin = null!, sdkTestLogout = null!, sdkTestCombine = null!;
    public Button sdkTestShowFloatButton = null!, sdkTestHideFloatButton = null!;
    public Button sdkTestPurchase = null!, sdkTestTriggerPurchaseEvent = null!;
    public Text sdkStateText = null!;

    public void InitSDK() => StartRoutine(Initialize());

    protected override void OnReady()
    {
        ShowPanels(started: false);
        Offer(sdkInitLanguageDropdown, language, chosen => language = chosen);
        Offer(sdkInitIconStyleDropdown, iconStyle, chosen => iconStyle = chosen);
        sdkInitAppKeyInputField.Value = appKey ?? "";
        sdkInitAppKeyInputField.Changed += text => appKey = text;
        sdkInitButton.Clicked += InitSDK;
    }

    private IEnumerable<Wait> Initialize()
    {
        foreach (var wait in Manager.Init(language, iconStyle, appKey))
            yield return wait;
        // A second press during the start ends here too, and must not attach every handler again.
        if (!Manager.IsInit || sdkTestParent.Active)
            yield break;
        ListenSDKEvent();
        ShowPanels(started: true);
        SetUpTestPanel();
        sdkStateText.Value = "Initialization successful.";
    }

    private void ShowPanels(bool started) =>
        (sdkInitParent.Active, sdkTestParent.Active, sdkStateText.SceneObject.Active) = (!started, started, started);

    private void SetUpTestPanel()
    {
        Offer(sdkTestLanguageDropdown, language, chosen => Manager.SetSDKLanguage(language = chosen));
        sdkTestGameIDDropdown.SetOptions(Enumerable.Range(1, GameIds).Select(id => $"{id}"));
        sdkTestGameIDDropdown.Index = gameId - 1;
        sdkTestGameIDDropdown.Changed += index => gameId = index + 1;
        Offer(sdkTestIconStyleDropdown, iconStyle, chosen => Manager.SetSDKButtonIcon(iconStyle = chosen));

        sdkTestLogin.Clicked += () => Login(() => SetControls(loggedIn: true));
        sdkTestLogout.Clicked += () => LogOut(() => SetControls(loggedIn: false));
        sdkTestCombine.Clicked += BindGameAccount;
        sdkTestShowFloatButton.Clicked += () => SwitchFloatingButton(Manager.ShowWebViewButton, shown: true);
        sdkTestHideFloatButton.Clicked += () => SwitchFloatingButton(Manager.HideWebViewButton, shown: false);
        sdkTestPurchase.Clicked += Purchase;
        sdkTestTriggerPurchaseEvent.Clicked += OnPurchaseComplete;
        SetControls(loggedIn: false);
    }

    private void SwitchFloatingButton(Action change, bool shown)
    {
        change();
        (sdkTestShowFloatButton.Interactable, sdkTestHideFloatButton.Interactable) = (!shown, shown);
    }

    private void SetControls(bool loggedIn)
    {
        (sdkTestLogin.Interactable, sdkTestShowFloatButton.Interactable) = (!loggedIn, false);
        Control[] forUsers =
            [sdkTestLogout, sdkTestCombine, sdkTestHideFloatButton, sdkTestIconStyleDropdown,
                sdkTestPurchase, sdkTestTriggerPurchaseEvent];
        foreach (var control in forUsers)
            control.Interactable = loggedIn;
    }
}
