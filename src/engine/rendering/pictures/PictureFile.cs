using System.Buffers.Binary;
using System.Text.Json;

namespace Engine;

/// <summary>One sprite of a packed picture. Its place and size are in texels, from the picture's top-left corner.</summary>
public sealed record SpriteEntry(string Name, int X, int Y, int Width, int Height)
{
    /// <summary>The point that lies on the object's position, as a share of the size from the bottom-left corner.</summary>
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;

    /// <summary>The margins that do not stretch when the sprite is drawn sliced, in logical pixels.</summary>
    public float BorderLeft { get; init; }
    public float BorderBottom { get; init; }
    public float BorderRight { get; init; }
    public float BorderTop { get; init; }

    /// <summary>Logical pixels per world unit.</summary>
    public float PixelsPerUnit { get; init; } = 100;

    /// <summary>The side of a cell in texels when the sprite is a sheet drawn a cell at a time; 0 when it is no sheet.</summary>
    public int CellSide { get; init; }

    /// <summary>
    /// The part of each listed cell of a sheet that holds anything, with a margin that keeps its edge transparent. Drawing
    /// only that part shows the same pixels and leaves the rest of the cell unfilled; a cell that is not listed is drawn whole.
    /// </summary>
    public IReadOnlyList<CellArea> CellAreas { get; init; } = [];

    /// <exception cref="InvalidDataException">The cells do not tile the sprite, or an area lies outside its cell.</exception>
    public void CheckCells()
    {
        if (CellSide == 0 && CellAreas.Count == 0)
            return;
        if (CellSide <= 0 || Width % CellSide != 0 || Height % CellSide != 0)
            throw new InvalidDataException($"The cells of the sprite '{Name}' do not tile it.");
        foreach (var area in CellAreas)
        {
            if (!area.LiesIn(Width / CellSide, Height / CellSide, CellSide))
                throw new InvalidDataException($"The sprite '{Name}' has a part of a cell that lies outside it.");
        }
    }
}

/// <summary>A part of the cell in a column and row of a sheet, counted from the top-left; in texels from the cell's top-left.</summary>
public sealed record CellArea(int Column, int Row, int X, int Y, int Width, int Height)
{
    public bool LiesIn(int columns, int rows, int side) =>
        Column >= 0 && Column < columns && Row >= 0 && Row < rows && X >= 0 && Y >= 0 && Width >= 0 && Height >= 0
        && X <= side - Width && Y <= side - Height;
}

/// <param name="Density">Texels per logical pixel; above 1, the picture stays sharp in a large window.</param>
public sealed record PictureHeader(int Width, int Height, float Density, IReadOnlyList<SpriteEntry> Sprites);

/// <summary>
/// The packed form of textures, sprites and atlases: the header's length (32 bits, little-endian), the header as JSON,
/// and the encoded image. The header tells everything but the colours, so a picture is usable without decoding it.
/// </summary>
public sealed record PictureFile(PictureHeader Header, ReadOnlyMemory<byte> Image)
{
    public static PictureFile Parse(ReadOnlyMemory<byte> bytes)
    {
        if (!BinaryPrimitives.TryReadInt32LittleEndian(bytes.Span, out int length)
            || length <= 0 || length > bytes.Length - sizeof(int))
            throw new InvalidDataException("This is not a packed picture.");

        var header = JsonSerializer.Deserialize<PictureHeader>(bytes.Span.Slice(sizeof(int), length))
            ?? throw new InvalidDataException("The picture has no header.");
        foreach (var sprite in header.Sprites)
            sprite.CheckCells();
        return new PictureFile(header, bytes[(sizeof(int) + length)..]);
    }

    public byte[] ToBytes()
    {
        byte[] header = JsonSerializer.SerializeToUtf8Bytes(Header);
        byte[] length = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(length, header.Length);
        return [.. length, .. header, .. Image.Span];
    }
}
