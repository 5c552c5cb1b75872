using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Wallkeepers.Desktop;

/// <summary>
/// The graphics card's copies of textures: made once decoded or when first drawn, freed once the game has let go of the texture.
/// </summary>
internal sealed unsafe class GlTextures : IDisposable
{
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    /// <summary>
    /// In hundredths of a level. Leaning towards the larger mipmap keeps pictures crisp, and bilinear filtering is still
    /// smooth up to a reduction by two.
    /// </summary>
    private const int MipmapBias = -45;

    /// <summary>A battle loads far more pictures at once than should be held decoded while they wait for their upload.</summary>
    private const int MostDecodedAhead = 4;

    private readonly ConditionalWeakTable<Texture, Copy> byTexture = [];
    private readonly List<Copy> copies = [];
    private readonly ConcurrentQueue<Texture> waiting = [];
    private readonly Dictionary<Texture, Task<byte[]>> decoding = [];

    /// <summary>Has a texture decoded on another thread. May itself be called from any.</summary>
    public void Prepare(Texture texture) => waiting.Enqueue(texture);

    /// <summary>Called once a frame, which spreads a battle's pictures over the frames before they are needed.</summary>
    public void UploadNextPrepared()
    {
        if (decoding.Count > 0 && decoding.FirstOrDefault(pair => pair.Value.IsCompleted).Key is { } decoded)
            CopyOf(decoded);

        while (decoding.Count < MostDecodedAhead && waiting.TryDequeue(out var next))
        {
            if (!byTexture.TryGetValue(next, out _))
                decoding[next] = Task.Run(next.ReadPixels);
        }
    }

    /// <summary>Makes a texture the one that is drawn from; null is plain white.</summary>
    public void Bind(Texture? texture)
    {
        if (texture is null)
        {
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            return;
        }

        var copy = CopyOf(texture);
        if (texture is DynamicTexture dynamic)
            UploadChanges(dynamic, copy.Id);
        Rlgl.EnableTexture(copy.Id);
    }

    public void FreeAbandoned()
    {
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            if (copies[i].Original.TryGetTarget(out _))
                continue;

            Rlgl.UnloadTexture(copies[i].Id);
            copies.RemoveAt(i);
        }
    }

    public void Dispose() => copies.ForEach(copy => Rlgl.UnloadTexture(copy.Id));

    private Copy CopyOf(Texture texture)
    {
        if (byTexture.TryGetValue(texture, out var copy))
            return copy;

        copy = new Copy(new WeakReference<Texture>(texture), Upload(texture));
        byTexture.Add(texture, copy);
        copies.Add(copy);
        return copy;
    }

    private uint Upload(Texture texture)
    {
        uint id;
        fixed (byte* pixels = PixelsOf(texture))
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, Format, 1);

        // Mipmaps cost a third more memory. The large pictures that are packed coarsely are seldom reduced by more than two;
        // of one that states no density, nothing is known.
        bool hasMipmaps = texture is not (DynamicTexture or { Density: > 1 and < 2 });
        if (hasMipmaps)
        {
            int levels;
            Rlgl.GenTextureMipmaps(id, texture.Width, texture.Height, Format, &levels);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, MipmapBias);
        }

        int minify = hasMipmaps ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, minify);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    /// <summary>A picture that cannot be decoded is reported once and stays transparent.</summary>
    private byte[] PixelsOf(Texture texture)
    {
        try
        {
            return decoding.Remove(texture, out var decoded) ? decoded.GetAwaiter().GetResult() : texture.ReadPixels();
        }
        catch (InvalidDataException exception)
        {
            Log.Error(exception.Message);
            return new byte[texture.Width * texture.Height * Texture.BytesPerTexel];
        }
    }

    private static void UploadChanges(DynamicTexture texture, uint id)
    {
        var (first, count) = texture.TakeChangedRows();
        if (count == 0)
            return;

        fixed (byte* rows = &texture.ReadPixels()[first * texture.Width * Texture.BytesPerTexel])
            Rlgl.UpdateTexture(id, 0, first, texture.Width, count, Format, rows);
    }

    private sealed record Copy(WeakReference<Texture> Original, uint Id);
}
