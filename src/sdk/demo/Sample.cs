namespace MirvaneSDK.Demo;

/// <summary>What the sample components share.</summary>
public abstract class Sample : Component
{
    /// <summary>The purchase that the panels report: a launch gift pack that nobody has bought.</summary>
    protected const string Currency = "USD";
    protected const int Amount = 9999999;
    protected const string Product = "歡慶上市禮包";

    protected static MirvaneSDKManager Manager =>
        MirvaneSDKManager.Instance ?? throw new InvalidOperationException("The content lacks the SDK's template.");

    protected static string NewOrderId(string prefix) => $"{prefix}-{Clock.Now:yyyyMMddHHmmss}";

    /// <summary>A callback that is given and does nothing: where a game would put its own code.</summary>
    protected static void Nothing() { }

    /// <inheritdoc cref="Nothing()"/>
    protected static void Nothing<T>(T result) { }

    /// <summary>Lists an enumeration and selects a member before it attaches the handler, which so hears only the user.</summary>
    protected static void Offer<T>(Dropdown dropdown, T selected, Action<T> onChosen)
        where T : struct, Enum
    {
        dropdown.SetOptions(Enum.GetNames<T>());
        dropdown.Index = Array.IndexOf(Enum.GetValues<T>(), selected);
        dropdown.Changed += index => onChosen(Enum.GetValues<T>()[index]);
    }
}
