using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The button of every view: it has one listener, and clicks audibly.</summary>
public sealed class UI_Button : Button
{
    /// <summary>Whether the button has two looks, the children "normal" and "disable".</summary>
    public bool mToggle;

    private Action? call;
    private Transform? normal;
    private Transform? disable;
    private Text? text;

    /// <summary>Replaces the listener added before.</summary>
    public void AddListener(Action? callback) => call = callback;

    public void SetToggle(bool b)
    {
        normal?.SetActive(!b);
        disable?.SetActive(b);
    }

    public void SetToggle(bool b, Color color)
    {
        SetToggle(b);
        text?.Color = color;
    }

    protected override void OnCreated()
    {
        Clicked += OnClicked;
        if (mToggle)
            (normal, disable, text) = (Transform.Find("normal"), Transform.Find("disable"), Transform.GetText("text"));
    }

    protected override void OnDisposed()
    {
        ClearListeners();
        call = null;
    }

    private void OnClicked()
    {
        SoundManager.Instance.PlaySoundClick();
        call?.Invoke();
    }
}
