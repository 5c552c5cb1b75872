namespace Engine;

/// <summary>A texture that is painted while the game runs: a page of glyphs, a video's picture, a web page.</summary>
public sealed class DynamicTexture(int width, int height) : Texture(width, height)
{
    private readonly byte[] pixels = new byte[width * height * BytesPerTexel];
    private int changedFrom;
    private int changedUpTo;

    /// <summary>Replaces an area, given from the top-left corner, with premultiplied RGBA texels, rows from the top.</summary>
    public void Write(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (x < 0 || y < 0 || x + width > Width || y + height > Height)
            throw new ArgumentException($"{width} x {height} at ({x}, {y}) lies outside a texture of {Width} x {Height}.");

        int rowBytes = width * BytesPerTexel;
        for (int row = 0; row < height; row++)
            rgba.Slice(row * rowBytes, rowBytes).CopyTo(pixels.AsSpan(((y + row) * Width + x) * BytesPerTexel));
        MarkChanged(y, y + height);
    }

    public void Clear()
    {
        Array.Clear(pixels);
        MarkChanged(0, Height);
    }

    public override byte[] ReadPixels() => pixels;

    /// <summary>The band of rows written since the last call, for the device to bring its copy up to date.</summary>
    public (int First, int Count) TakeChangedRows()
    {
        var rows = (changedFrom, changedUpTo - changedFrom);
        changedFrom = changedUpTo = 0;
        return rows;
    }

    private void MarkChanged(int from, int upTo)
    {
        changedFrom = changedFrom == changedUpTo ? from : Math.Min(changedFrom, from);
        changedUpTo = Math.Max(changedUpTo, upTo);
    }
}
