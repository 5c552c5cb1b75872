using System.Buffers.Binary;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A rigged figure: its bones and animations, and the atlas of its pieces. Packed, it is the definition's length
/// (32 bits, little-endian), the definition as JSON, and the atlas as a <see cref="PictureFile"/>.
/// </summary>
public sealed class Skeleton : Asset
{
    public Skeleton(AssetSource source) : base(source)
    {
        ReadOnlyMemory<byte> bytes = source.Bytes;
        if (!BinaryPrimitives.TryReadInt32LittleEndian(bytes.Span, out int length)
            || length <= 0 || length > bytes.Length - sizeof(int))
            throw new InvalidDataException("This is not a packed skeleton.");

        Definition = JsonSerializer.Deserialize<SkeletonDefinition>(bytes.Span.Slice(sizeof(int), length))
            ?? throw new InvalidDataException("The skeleton has no definition.");
        Pieces = new SpriteAtlas(PictureFile.Parse(bytes[(sizeof(int) + length)..]));
    }

    public Skeleton(SkeletonDefinition definition, SpriteAtlas pieces)
    {
        Definition = definition;
        Pieces = pieces;
    }

    public SkeletonDefinition Definition { get; }

    public SpriteAtlas Pieces { get; }

    protected internal override void Unload() => Pieces.Unload();

    public static byte[] ToBytes(SkeletonDefinition definition, PictureFile pieces)
    {
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(definition);
        byte[] length = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(length, json.Length);
        return [.. length, .. json, .. pieces.ToBytes()];
    }
}
