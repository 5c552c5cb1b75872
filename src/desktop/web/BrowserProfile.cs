namespace Wallkeepers.Desktop;

/// <summary>
/// The folders in which the browser keeps its cookies, cache and history for one run of it. They lie in the data folder,
/// closed to other users like the rest of what the player keeps, and each goes when its browser has closed. A game that was
/// killed leaves its folder behind, which the next start deletes: only one game at a time uses a data folder.
/// </summary>
internal static class BrowserProfile
{
    private const string FolderName = "browser";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const int DeleteAttempts = 10;

    private static readonly TimeSpan retryPause = TimeSpan.FromMilliseconds(100);

    /// <summary>A fresh, empty profile folder.</summary>
    public static string Create(string dataFolder)
    {
        string parent = Path.Combine(dataFolder, FolderName);
        CreatePrivate(parent);
        string profile = Path.Combine(parent, Path.GetRandomFileName());
        CreatePrivate(profile);
        return profile;
    }

    /// <summary>Deletes the profiles left by a browser or a game that ended without closing them.</summary>
    public static void DeleteLeftBehind(string dataFolder)
    {
        var parent = new DirectoryInfo(Path.Combine(dataFolder, FolderName));
        if (!parent.Exists)
            return;
        foreach (var left in parent.EnumerateFileSystemInfos())
            Delete(left.FullName);
    }

    /// <summary>
    /// Tries a few times, since the processes of a browser that was killed may still write there as they end. A failure is
    /// logged; the next start tries again.
    /// </summary>
    public static void Delete(string profile)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                // A link goes by itself: what it points at is not the browser's.
                if (new DirectoryInfo(profile) is { Exists: true, LinkTarget: null } folder)
                    folder.Delete(recursive: true);
                else
                    File.Delete(profile);
                return;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (attempt == DeleteAttempts)
                {
                    Log.Warning($"The browser's profile {profile} cannot be deleted yet: {exception.Message}");
                    return;
                }
                Thread.Sleep(retryPause);
            }
        }
    }

    private static void CreatePrivate(string folder)
    {
        // Someone's link in the folder's place would lead the browser's cookies to where they point.
        if (new DirectoryInfo(folder).LinkTarget != null)
            File.Delete(folder);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, OwnerOnly);
        // An older folder keeps the mode that it was made with.
        File.SetUnixFileMode(folder, OwnerOnly);
    }
}
