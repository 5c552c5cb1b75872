namespace Engine;

/// <summary>
/// One game to a data folder: two would overwrite each other's saves. The hold is the system's lock on a file of the folder,
/// so it ends with the process however that ends, and a killed game never keeps the next from starting.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    // A process may take its own folder more than once, as the desktop does before and while it starts the engine.
    private static readonly Dictionary<string, (FileStream? File, int Holders)> held = [];

    private readonly string folder;
    private bool isReleased;

    private DataFolderLock(string folder) => this.folder = folder;

    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    /// <exception cref="IOException">Also <see cref="UnauthorizedAccessException"/>: the folder cannot be used at all.</exception>
    public static DataFolderLock Take(string dataFolder)
    {
        string folder = Path.GetFullPath(dataFolder);
        lock (held)
        {
            if (held.TryGetValue(folder, out var hold))
            {
                held[folder] = (hold.File, hold.Holders + 1);
                return new DataFolderLock(folder);
            }
            held[folder] = (Open(folder), 1);
            return new DataFolderLock(folder);
        }
    }

    public void Dispose()
    {
        lock (held)
        {
            if (isReleased)
                return;
            isReleased = true;
            var (file, holders) = held[folder];
            if (holders > 1)
            {
                held[folder] = (file, holders - 1);
                return;
            }
            held.Remove(folder);
            file?.Dispose();
        }
    }

    /// <returns>Null for a folder in which no lock file can be made, as on a read-only disk: no game can save there.</returns>
    private static FileStream? Open(string folder)
    {
        DataFile.CreateFolder(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            // Opening a link would lock, and perhaps create, whatever it points at; opening a FIFO could wait for ever.
            DataFile.RemoveIfNotPlain(path);
            return Lock(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        }
        catch (Exception error) when (error is UnauthorizedAccessException or IOException { HResult: 30 })
        {
            try
            {
                // A lock needs no right to write.
                return Lock(path, FileMode.Open, FileAccess.Read);
            }
            catch (FileNotFoundException)
            {
                Log.Warning($"The data folder {folder} cannot be written, nor so held against another game: {error.Message}");
                return null;
            }
        }
    }

    private static FileStream Lock(string path, FileMode mode, FileAccess access)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows() && mode != FileMode.Open)
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            // On Unix, FileShare.None takes an exclusive flock, which the system drops with the process.
            return new FileStream(path, options);
        }
        catch (IOException error) when (error.HResult is 11 or 35 or unchecked((int)0x80070020))
        {
            throw new DataFolderInUseException(Path.GetDirectoryName(path)!);
        }
    }
}

/// <summary>Another game runs on the same data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"Wallkeepers is already running on the data folder {folder}. Close that game first, then start this one.")
{
}
