/*
 * Plans one job for each table, language file and script, which reads the file, encrypts it with
 * XXTEA under the key from the cipher settings and wraps it as a text asset. JSON is parsed and
 * compacted first, so a syntax error fails the job before anything is encrypted. Scripts are
 * encrypted just as they are read.
 */
using System.Text;
using Wallkeepers.Foundation;
using Xxtea;

namespace Wallkeepers.Packer;

/// <summary>Encrypts the tables, the language tables and the scripts.</summary>
internal sealed class EncryptedTextStep : IPackStep
{
    public IEnumerable<string> CodeFolders => ["tools/packer/text", "src/foundation/assets"];

    public IEnumerable<PackJob> Plan(ContentFolder content)
    {
        string key = content.Settings.Section<CipherSettings>("cipher").Key;

        // The key goes along as Variant because the result depends on it as much as on the file.
        PackJob Encrypt(SourceFile file, string addressPrefix, string name, Func<SourceFile, byte[]> read) => new(file, () =>
            new PackedAsset(addressPrefix + name, nameof(TextAsset),
                XXTEA.Encrypt(read(file), Encoding.UTF8.GetBytes(key)))
            { Name = name })
        { Variant = key };

        return
        [
            .. content.Find("tables/", ".json").Select(file => Encrypt(file, "config/", file.Name, ReadJson)),
            .. content.Find("lang/", ".json").Select(file => Encrypt(file, "", file.Name, ReadJson)),
            // A script's name keeps its folders, as in require('luascript/views/Home').
            .. content.Find("lua/", ".lua")
                .Select(file => Encrypt(file, "luascript/", file.Path["lua/".Length..^".lua".Length], ReadBytes)),
        ];
    }

    private static byte[] ReadJson(SourceFile file) => JsonSource.Compact(JsonSource.Parse(file));

    private static byte[] ReadBytes(SourceFile file) => file.ReadBytes();
}
