namespace Engine.UI;

/// <summary>Confines the object's descendants, both their drawing and their hits, to its rectangle.</summary>
public sealed class Mask : Element
{
    internal static Mask? On(Transform node) => node.Get<Mask>() is { Enabled: true } mask ? mask : null;
}
