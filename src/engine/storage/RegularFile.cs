using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Opens a file for reading only when it is a plain file of its own. The runtime's open follows a link and waits, for ever,
/// on a FIFO that no one writes to; a FIFO, socket or device planted in a file's place must instead read as damage. So on
/// Linux the file is opened without waiting and without following a link, and what was opened is examined before it is read.
/// </summary>
internal static partial class RegularFile
{
    /// <summary>The error number, and so the exception's result, when a folder is where the file belongs.</summary>
    public const int IsAFolder = 21;

    private const int ReadOnly = 0;
    private const int NoWait = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint TypeField = 1;
    private const int StatusBytes = 256;
    private const int MaskOffset = 0;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int Regular = 0x8000;
    private const int Folder = 0x4000;

    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;
    private const int Refused = 13;
    private const int NotPermitted = 1;
    private const int IsLink = 40;
    private const int NoSuchCall = 38;

    // Its value is one of the few that differ between Linux's processors.
    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture
        is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    private static bool hasStatus = true;

    /// <returns>Null when there is no such file.</returns>
    /// <exception cref="IOException">A link, a folder, a FIFO, a socket or a device is there, or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The system does not let the game read it.</exception>
    public static FileStream? OpenForReading(string path, bool mayBeLink)
    {
        if (!OperatingSystem.IsLinux())
            return OpenManaged(path);

        int descriptor = Open(path, ReadOnly | NoWait | CloseOnExec | (mayBeLink ? 0 : NoFollow));
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error switch
            {
                NoSuchFile or NotAFolder => null,
                Refused or NotPermitted => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                IsLink => throw new IOException($"{path} is a link, not a file of the game's", error),
                _ => throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}", error),
            };
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (TypeOf(handle) is { } type && type != Regular)
            {
                string problem = $"{path} is {Named(type)}, not a file";
                throw type == Folder ? new IOException(problem, IsAFolder) : new IOException(problem);
            }
            var file = new FileStream(handle, FileAccess.Read, bufferSize: 1);
            // Where the type could not be asked, a FIFO, a socket or a terminal still shows itself by not seeking.
            if (!file.CanSeek)
                throw new IOException($"{path} is not a file that can be read whole");
            return file;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream? OpenManaged(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <returns>The file-type bits of what the handle holds, or null where the system cannot tell them.</returns>
    private static int? TypeOf(SafeFileHandle handle)
    {
        if (!hasStatus)
            return null;
        var status = new byte[StatusBytes];
        try
        {
            if (Status((int)handle.DangerousGetHandle(), "", EmptyPath, TypeField, status) == 0)
            {
                if ((BitConverter.ToUInt32(status, MaskOffset) & TypeField) == 0)
                    return null;
                return BitConverter.ToUInt16(status, ModeOffset) & TypeBits;
            }
            int error = Marshal.GetLastPInvokeError();
            if (error is not (NoSuchCall or NotPermitted))
                throw new IOException($"The file cannot be examined: {Marshal.GetPInvokeErrorMessage(error)}", error);
        }
        catch (EntryPointNotFoundException)
        {
        }
        // An old C library or kernel, or a sandbox that forbids the call.
        hasStatus = false;
        return null;
    }

    private static string Named(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        Folder => "a folder",
        0x6000 => "a block device",
        0xA000 => "a link",
        0xC000 => "a socket",
        _ => $"of type {type:X4}",
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Status(int descriptor, string path, int flags, uint mask, byte[] status);
}
