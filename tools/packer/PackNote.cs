using System.Security.Cryptography;
using System.Text;

namespace Wallkeepers.Packer;

/// <summary>
/// The times and sizes of all that a pack is made from and of all that it holds, as the last pack without errors left
/// them. While they are the same, planning the pack again would only find that every job can be reused, which costs a start
/// a fifth of a second and more; a changed, added or removed file of either side makes the next pack check everything.
/// </summary>
internal sealed class PackNote
{
    /// <summary>Where the note lies in the pack folder; it is no part of the pack itself.</summary>
    public const string FileName = "up-to-date";

    /// <summary>
    /// A file's time is kept at the resolution of the system's coarse clock, so a file written within that tick of the listing
    /// could change again, keeping its size, without a new time. A note over such a file is not kept.
    /// </summary>
    private static readonly TimeSpan settled = TimeSpan.FromSeconds(2);

    private readonly string packFolder;
    private readonly string inputs;
    private readonly bool isSettled;

    /// <summary>Lists the inputs, before the pack begins, so that a file changed while it runs is seen by the next one.</summary>
    public PackNote(ContentFolder content, string packFolder, string? signingKey, IEnumerable<string> codeFolders)
    {
        this.packFolder = packFolder;
        var listedAt = DateTime.UtcNow;
        var files = content.Files.Select(file => new FileInfo(file.FullPath))
            .Concat(codeFolders.Select(folder => Path.Combine(Workspace.Root, folder)).Where(Directory.Exists)
                .SelectMany(folder => new DirectoryInfo(folder).EnumerateFiles("*.cs", SearchOption.AllDirectories))
                .OrderBy(file => file.FullName, StringComparer.Ordinal))
            .Append(new FileInfo(typeof(PackNote).Assembly.Location))
            .ToList();
        isSettled = files.All(file => file.LastWriteTimeUtc < listedAt - settled);
        inputs = Hash([
            .. files.Select(Describe),
            content.Settings.Json,
            // Only whether and with which key the catalogue is signed; the key itself stays in its own file.
            signingKey == null ? "unsigned" : PackFormat.HashOf(Encoding.UTF8.GetBytes(signingKey)),
        ]);
    }

    private string NoteFile => Path.Combine(packFolder, FileName);

    /// <returns>The number of assets in the pack, when it is as the note says; else null.</returns>
    public int? Find()
    {
        string[] note;
        try
        {
            note = File.Exists(NoteFile) ? File.ReadAllText(NoteFile).Split(' ') : [];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return note.Length == 3 && note[1] == inputs && note[2] == Outputs() && int.TryParse(note[0], out int assets)
            ? assets
            : null;
    }

    /// <summary>Removes the note before a pack, so that one cut short leaves none behind.</summary>
    public void Forget() => File.Delete(NoteFile);

    /// <summary>After a pack without errors.</summary>
    public void Keep(int assets)
    {
        if (isSettled)
            PackCache.Replace(NoteFile, Encoding.UTF8.GetBytes($"{assets} {inputs} {Outputs()}"));
    }

    private static string Describe(FileInfo file) => file.Exists
        ? $"{file.FullName} {file.LastWriteTimeUtc.Ticks} {file.Length}"
        : $"{file.FullName} missing";

    private static string Hash(IEnumerable<string> lines) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', lines))));

    /// <summary>Every file of the pack but the packer's lock and this note.</summary>
    private string Outputs() => Hash(new DirectoryInfo(packFolder).EnumerateFiles("*", SearchOption.AllDirectories)
        .Where(file => Path.GetRelativePath(packFolder, file.FullName) is not (FileName or ContentPacker.LockFile))
        .OrderBy(file => file.FullName, StringComparer.Ordinal)
        .Select(Describe));
}
