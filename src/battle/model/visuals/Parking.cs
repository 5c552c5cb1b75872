namespace Wallkeepers.Battle;

/// <summary>The switched-off child of a manager under which its pooled objects wait unseen.</summary>
internal static class Parking
{
    public static Transform Create(Transform manager) => new SceneObject("deactive", manager) { Active = false }.Transform;

    /// <summary>Destroys the parked objects and those that are out, which are the holder's siblings. The holder stays.</summary>
    public static void DestroyAllAround(Transform holder)
    {
        Transform[] pooled = [.. holder.Children, .. holder.Parent!.Children.Where(child => child != holder)];
        foreach (Transform child in pooled)
            child.SceneObject.Destroy();
    }
}
