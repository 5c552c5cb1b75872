namespace Engine;

/// <summary>The device as a system with other programs on it.</summary>
public interface IDevice
{
    /// <summary>Raised on the frame loop with a link through which another program has opened the game.</summary>
    event Action<string>? LinkOpened;

    /// <summary>The same in every run, and different for another user or machine. It never leaves the device.</summary>
    string Identity { get; }

    /// <summary>Without one, <see cref="Input.Acceleration"/> stays zero.</summary>
    bool HasAccelerometer { get; }

    /// <summary>Null on every other system.</summary>
    IAndroidRuntime? Android { get; }

    /// <summary>While true the display neither sleeps nor shows a screen saver; false gives it back to the system's setting.</summary>
    bool KeepsDisplayAwake { get; set; }

    void OpenInBrowser(Uri address);
}
