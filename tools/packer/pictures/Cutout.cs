using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>A drawn picture and the measures of its sprite, before it is packed alone or into an atlas.</summary>
internal sealed record Cutout(SKBitmap Bitmap, SpriteEntry Entry) : IDisposable
{
    public PictureFile ToPicture(float density) => Bitmaps.ToPicture(Bitmap, density, [Entry]);

    public void Dispose() => Bitmap.Dispose();
}
