namespace MirvaneSDK.Demo;

/// <summary>Makes the button beside it reset the SDK: the manager's object goes, and the scene is loaded anew.</summary>
public sealed class ReloadButton : Component
{
    protected override void OnCreated() => SceneObject.Require<Button>().Clicked += () =>
    {
        Scenes.FindComponent<MirvaneSDKManager>()?.SceneObject.Destroy();
        Scenes.Load(Scenes.ActiveName);
    };
}
