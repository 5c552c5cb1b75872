using Engine.UI;

namespace Wallkeepers.App;

public static class TransformExtension
{
    public static void SetActive(this Transform transform, bool active) => transform.SceneObject.Active = active;

    /// <summary>The text of the child at that path; null when there is no such child.</summary>
    public static Text? GetText(this Transform transform, string name) => transform.Find(name)?.Get<Text>();

    public static void TrySetText(this Transform? t, string s) => t?.Get<Text>()?.Value = s;
}
