using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// The one way to the files that the game keeps: each is read up to a bound, and each is replaced whole. A write goes to a
/// temporary created under a fresh name beside the file, which no link planted there can redirect, reaches the disk, and
/// is then renamed over the file, so that whenever the process is killed the file holds its old or its new content. What
/// the game writes is the player's alone: files for the owner only, folders likewise.
/// </summary>
public static partial class DataFile
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;
    private const UnixFileMode OthersMode = (UnixFileMode)0b000_111_111;

    // On Windows the user's application-data folder is private already, and there are no such modes.
    [UnsupportedOSPlatformGuard("windows")]
    private static bool HasModes => !OperatingSystem.IsWindows();

    /// <summary>Replaces the file, or leaves it as it was and throws.</summary>
    /// <exception cref="IOException">Also <see cref="UnauthorizedAccessException"/>: nothing was changed.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var (file, temporary) = CreateTemporary(path);
        try
        {
            using (file)
            {
                file.Write(content);
                // Without this a power cut could keep the rename and lose the bytes.
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Replaces the file with what <paramref name="fill"/> writes, or, when it or the disk fails, not at all.</summary>
    public static async Task WriteAsync(string path, Func<Stream, Task> fill)
    {
        var (file, temporary) = CreateTemporary(path);
        try
        {
            await using (file)
            {
                await fill(file);
                await file.FlushAsync();
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>
    /// The whole file, or null when there is none. Only a plain file is read: a link, a FIFO, a socket or a device in its
    /// place is refused at once, as damage, rather than followed or waited on.
    /// </summary>
    /// <param name="mayBeLink">For a file that the player names, such as the settings, which may well be a link.</param>
    /// <exception cref="OversizedFileException">It is longer than <paramref name="maxBytes"/>: it is not read.</exception>
    /// <exception cref="IOException">Also <see cref="UnauthorizedAccessException"/>, as for a folder in the file's place.</exception>
    public static byte[]? Read(string path, long maxBytes, bool mayBeLink = false)
    {
        using var file = RegularFile.OpenForReading(path, mayBeLink);
        if (file == null)
            return null;
        long length = file.Length;
        if (length > maxBytes)
            throw new OversizedFileException(path, length, maxBytes);
        var content = new byte[length];
        file.ReadExactly(content);
        return content;
    }

    /// <summary>
    /// Deletes a link, FIFO, socket or device that stands where a file of the game's belongs, for a file that is opened by
    /// other means than <see cref="Read"/>: opened, it could lead elsewhere or wait for ever. A folder is left to fail.
    /// </summary>
    public static void RemoveIfNotPlain(string path)
    {
        try
        {
            RegularFile.OpenForReading(path, mayBeLink: false)?.Dispose();
        }
        catch (IOException error) when (error.HResult != RegularFile.IsAFolder)
        {
            Log.Warning($"{error.Message}; it is deleted");
            File.Delete(path);
        }
        catch (UnauthorizedAccessException)
        {
            // A plain file that the user may not read is for its opener to refuse.
        }
    }

    /// <summary>Makes the folder and those above it, closed to other users; one that others may enter is closed.</summary>
    public static void CreateFolder(string path)
    {
        if (!HasModes)
        {
            Directory.CreateDirectory(path);
            return;
        }
        var folder = Directory.CreateDirectory(path, OwnerFolder);
        if ((folder.UnixFileMode & OthersMode) == 0)
            return;
        try
        {
            folder.UnixFileMode &= ~OthersMode;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // As on a read-only disk, where nothing of the player's can be written either.
            Log.Warning($"The folder {path} stays open to other users: {error.Message}");
        }
    }

    /// <summary>
    /// Deletes the temporaries that a killed game left in the folder and below it. Only the game that holds the folder may:
    /// any other temporary could be one that is being written.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        foreach (string file in Directory.EnumerateFiles(folder, ".*.tmp", SearchOption.AllDirectories))
        {
            if (TemporaryName().IsMatch(Path.GetFileName(file)))
                Log.Guard(() => File.Delete(file));
        }
    }

    private static (FileStream File, string Path) CreateTemporary(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        CreateFolder(folder);
        string temporary = Path.Combine(
            folder, $".{Path.GetFileName(full)}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp");
        // CreateNew is O_EXCL: it fails on anything already there, a link included, rather than follow it.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (HasModes)
            options.UnixCreateMode = OwnerFile;
        return (new FileStream(temporary, options), temporary);
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{16}\.tmp$")]
    private static partial Regex TemporaryName();
}

/// <summary>A file longer than its kind may be, as after damage; it was not read.</summary>
public sealed class OversizedFileException(string path, long length, long maxBytes)
    : IOException($"{path} holds {length:N0} bytes, more than the {maxBytes:N0} that such a file may")
{
}
