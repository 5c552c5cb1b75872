/*
 * Holds an asset's bytes and decodes them as UTF-8 on each read of Text.
 */
using System.Text;

namespace Engine;

public sealed class TextAsset(AssetSource source) : Asset(source)
{
    public byte[] Bytes { get; } = source.Bytes;

    public string Text => Encoding.UTF8.GetString(Bytes);
}
