namespace Wallkeepers.App;

/// <summary>Shows the splash objects in turn and then loads the next scene. Any key or touch skips the rest.</summary>
public sealed class SplashSceneManager : Component
{
    private const int None = -1;

    public SceneObject[] splashList = [];

    /// <summary>Seconds left for each splash.</summary>
    public float[] splashTimeList = [];
    public bool[] splashDisabledList = [];

    /// <summary>Hide the last splash when its time is up, instead of leaving it until the next scene is there.</summary>
    public bool isInactiveLastSplash;
    public string nextSceneName = "";

    private int index = None;

    public void Skip() => index = None;

    protected override void OnReady()
    {
        // The chain after the splash needs the loading screen and the tables first: they get ready while the splash shows.
        GameConfigManager.ReadAhead();
        StartupView.ReadAhead();
        Advance();
        ShowOnlyCurrent();
    }

    protected override void OnFrame()
    {
        if (Input.AnyPressed)
            Skip();
        if (index == None)
        {
            Enabled = false;
            Scenes.Load(nextSceneName);
            return;
        }

        splashTimeList[index] = MathF.Max(0, splashTimeList[index] - Clock.Delta);
        if (splashTimeList[index] > 0)
            return;
        Advance();
        if (index != None || isInactiveLastSplash)
            ShowOnlyCurrent();
    }

    private void Advance() => index = Array.IndexOf(splashDisabledList, false, index + 1);

    private void ShowOnlyCurrent()
    {
        for (int i = 0; i < splashList.Length; i++)
            splashList[i].Active = i == index;
    }
}
