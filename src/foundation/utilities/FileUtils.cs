/*
 * Wraps whole-file reads, writes, deletions and hashing so that absence has a fixed outcome: reads
 * give null or an empty string, deletions do nothing, and the hash and size calls throw through
 * Existing.
 */
using System.Security.Cryptography;
using System.Text;

namespace Wallkeepers.Foundation;

/// <summary>File operations that allow for a missing file or folder. Every other failure goes on to the caller.</summary>
public static class FileUtils
{
    public static byte[]? SafeReadFile(string filepath) => File.Exists(filepath) ? File.ReadAllBytes(filepath) : null;

    /// <summary>
    /// A missing file and an empty one both give ""; SafeReadFile tells them apart. A byte order
    /// mark stays in the string.
    /// </summary>
    public static string SafeReadString(string filepath) => Encoding.UTF8.GetString(SafeReadFile(filepath) ?? []);

    public static void SafeWriteToFile(string path, string data) => SafeWriteToFile(path, Encoding.UTF8.GetBytes(data));

    public static void SafeWriteToFile(string path, byte[] data)
    {
        // A bare name such as "a.txt" yields an empty folder, which CreateDirectory would reject.
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, data);
    }

    public static void SafeDeleteFile(string file)
    {
        if (File.Exists(file))
            File.Delete(file);
    }

    /// <summary>Deletes everything in the folder and keeps the folder.</summary>
    public static void SafeClearFolder(string path)
    {
        if (!Directory.Exists(path))
            return;
        // Only direct subfolders are listed, so each must be deleted with its contents.
        foreach (string folder in Directory.GetDirectories(path))
            Directory.Delete(folder, recursive: true);
        foreach (string file in Directory.GetFiles(path))
            File.Delete(file);
    }

    public static void SafeDeleteFolder(string path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }

    public static string SafeGetFileMd5(string path)
    {
        using FileStream stream = Existing(path).OpenRead();
        // Gives 32 lower-case hex digits, which matters to case-sensitive comparisons.
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    public static long SafeGetFileSize(string path) => Existing(path).Length;

    /// <summary>
    /// A folder's path also throws, since File.Exists is false for it.
    /// </summary>
    private static FileInfo Existing(string path) =>
        File.Exists(path) ? new FileInfo(path) : throw new FileNotFoundException("file does not exist.", path);
}
