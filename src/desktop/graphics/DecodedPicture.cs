using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Wallkeepers.Desktop;

/// <summary>
/// A picture's texels as they are uploaded, and whether every one of them is fully opaque. That is found where the picture
/// is decoded, off the drawing thread, so that a frame may draw an opaque picture without blending at no cost of its own.
/// </summary>
internal readonly record struct DecodedPicture(SKBitmap Texels, bool IsOpaque)
{
    /// <summary>Alpha is the last byte of an RGBA texel, so the high byte of a little-endian word.</summary>
    private const uint OpaqueAlpha = 0xFF00_0000;

    public static DecodedPicture Of(SKBitmap texels) => new(texels, HasOnlyOpaqueTexels(texels.GetPixelSpan()));

    /// <summary>Whether every RGBA texel has an alpha of 255; a row's padding, if any, is read as texels too and may say no.</summary>
    public static bool HasOnlyOpaqueTexels(ReadOnlySpan<byte> rgba)
    {
        var words = MemoryMarshal.Cast<byte, uint>(rgba);
        var alpha = new Vector<uint>(OpaqueAlpha);
        int whole = words.Length - words.Length % Vector<uint>.Count;
        for (int at = 0; at < whole; at += Vector<uint>.Count)
        {
            if ((new Vector<uint>(words.Slice(at, Vector<uint>.Count)) & alpha) != alpha)
                return false;
        }
        for (int at = whole; at < words.Length; at++)
        {
            if ((words[at] & OpaqueAlpha) != OpaqueAlpha)
                return false;
        }

        return BitConverter.IsLittleEndian && rgba.Length % Texture.BytesPerTexel == 0;
    }
}
