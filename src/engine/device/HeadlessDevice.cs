namespace Engine;

/// <summary>A device whose traits are set by hand, and which only notes what it is asked to open.</summary>
public sealed class HeadlessDevice : IDevice
{
    public event Action<string>? LinkOpened;

    public string Identity { get; set; } = "headless";

    public bool HasAccelerometer { get; set; }

    public IAndroidRuntime? Android { get; set; }

    public bool KeepsDisplayAwake { get; set; }

    public List<Uri> OpenedInBrowser { get; } = [];

    public void OpenInBrowser(Uri address) => OpenedInBrowser.Add(address);

    /// <summary>The link arrives in the next frame.</summary>
    public void SendLink(string link) => FrameTasks.Post(() => LinkOpened?.Invoke(link));
}
