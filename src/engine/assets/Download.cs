namespace Engine;

/// <summary>The fetching of some assets from the content server.</summary>
public sealed class Download
{
    internal static readonly Download Nothing = new(0) { IsDone = true };

    internal Download(long totalBytes) => TotalBytes = totalBytes;

    public long TotalBytes { get; }

    public bool IsDone { get; internal set; }

    public bool Succeeded => IsDone && Error == null;

    /// <summary>Why it ended early.</summary>
    public string? Error { get; internal set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress => TotalBytes == 0 ? 1 : Math.Min(1, ReceivedBytes / (float)TotalBytes);

    internal long ReceivedBytes { get; set; }
}
