using SkiaSharp;

namespace Engine;

/// <summary>
/// A picture to draw from. It keeps its image encoded: only a device that shows it pays for decoding.
/// Texture coordinates run from (0, 0) at the bottom-left corner to (1, 1) at the top-right.
/// </summary>
public class Texture : Asset
{
    public const int BytesPerTexel = 4;

    private readonly ReadOnlyMemory<byte> image;
    private readonly SpriteEntry? spriteEntry;

    public Texture(AssetSource source) : this(PictureFile.Parse(source.Bytes))
    {
    }

    public Texture(PictureFile picture, string name = "") : this(picture.Header.Width, picture.Header.Height, name)
    {
        image = picture.Image;
        Density = picture.Header.Density;
        spriteEntry = picture.Header.Sprites is [var only] ? only : null;
        if (Application.IsRunning)
            Application.Host.Graphics.Prepare(this);
    }

    private protected Texture(int width, int height, string name = "") : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public static Rect WholeUv => new(0, 0, 1, 1);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Texels per logical pixel.</summary>
    public float Density { get; } = 1;

    /// <summary>The picture as one sprite, with the pivot and border that it was packed with.</summary>
    public Sprite AsSprite =>
        field ??= new Sprite(this, (spriteEntry ?? new SpriteEntry("", 0, 0, Width, Height)) with { Name = Name });

    /// <summary>A texture of a PNG, JPEG or WebP file; null when the bytes are none of these.</summary>
    public static Texture? FromImage(byte[] encoded)
    {
        var size = SKBitmap.DecodeBounds(encoded);
        return size.IsEmpty ? null : new Texture(new PictureFile(new PictureHeader(size.Width, size.Height, 1, []), encoded));
    }

    /// <summary>The texture coordinates of an area given in texels from the top-left corner.</summary>
    public Rect UvOf(float x, float y, float width, float height) =>
        new(x / Width, 1 - (y + height) / Height, width / Width, height / Height);

    /// <summary>The texels as premultiplied RGBA, rows from the top. Safe to call from any thread.</summary>
    public virtual byte[] ReadPixels()
    {
        using var bitmap = Decode(Width, Height);
        return bitmap.Bytes;
    }

    /// <summary>
    /// The picture as premultiplied RGBA, resampled to the given size, in memory outside the managed heap that the caller
    /// frees by disposing it. Safe to call from any thread.
    /// </summary>
    /// <exception cref="InvalidDataException">The image cannot be decoded.</exception>
    public SKBitmap Decode(int width, int height)
    {
        var whole = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var data = SKData.CreateCopy(image.Span);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.GetPixels(whole.Info, whole.GetPixels()) != SKCodecResult.Success)
        {
            whole.Dispose();
            throw new InvalidDataException($"The image of the texture '{Name}' cannot be decoded.");
        }
        if (width == Width && height == Height)
            return whole;

        using (whole)
        {
            var smaller = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            // Bilinear filtering averages enough down to half the size, and mipmaps below; a cubic filter would be sharper, but
            // costs several times as long.
            bool toLessThanHalf = width * 2 < Width || height * 2 < Height;
            whole.ScalePixels(
                smaller, new SKSamplingOptions(SKFilterMode.Linear, toLessThanHalf ? SKMipmapMode.Linear : SKMipmapMode.None));
            return smaller;
        }
    }

    protected internal override Asset? FindPart(string name, Type type) => name.Length == 0 ? AsSprite : null;

    protected internal override void Unload()
    {
        if (Application.IsRunning)
            Application.Host.Graphics.Release(this);
    }
}
