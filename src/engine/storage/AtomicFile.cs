namespace Engine;

public static class AtomicFile
{
    /// <summary>Replaces a file in one step: whenever the process is killed, the file holds its old or its new content.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string unfinished = path + ".tmp";
        using (FileStream file = File.Create(unfinished))
        {
            file.Write(content);
            // Without this a power cut could keep the rename and lose the bytes.
            file.Flush(flushToDisk: true);
        }
        File.Move(unfinished, path, overwrite: true);
    }
}
