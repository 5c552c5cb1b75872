using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Raylib_cs;
using SkiaSharp;

namespace Wallkeepers.Desktop;

/// <summary>
/// The graphics card's copies of textures: made once decoded or when first drawn, freed once the game has let go of the
/// texture. A copy has no more texels than the window shows, so a packed picture that is finer than the screen costs only
/// what the screen can show of it.
/// </summary>
internal sealed unsafe class GlTextures(Func<float> pixelScale) : IDisposable
{
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    /// <summary>
    /// In hundredths of a level. Leaning towards the larger mipmap keeps pictures crisp, and bilinear filtering is still
    /// smooth up to a reduction by two.
    /// </summary>
    private const int MipmapBias = -45;

    /// <summary>
    /// A battle loads far more pictures at once than should be held decoded while they wait for their upload, which takes one
    /// a frame; each is decoded whole before it is resampled.
    /// </summary>
    private const int MostDecodedAhead = 2;

    /// <summary>
    /// Copies are made in steps of this many texels per logical pixel, so that a window that is resized a little keeps them.
    /// </summary>
    private const float DensityStep = 0.25f;

    /// <summary>
    /// Copies made ahead and not yet drawn are held to this many bytes: a battle loads the pictures of every skill, though
    /// its keepers use a few.
    /// </summary>
    private const long MostBytesAhead = 4 << 20;

    /// <summary>A copy made ahead that is still not drawn after this many frames is freed, making room for the next.</summary>
    private const int FramesKeptUndrawn = 600;

    /// <summary>Once this much has been decoded or freed, the C heap is told to give back what it holds free.</summary>
    private const long BytesBetweenGivingBack = 8 << 20;

    private const long NotDrawn = -1;

    private readonly ConditionalWeakTable<Texture, Copy> byTexture = [];
    private readonly List<Copy> copies = [];

    /// <summary>Weak, so that a picture announced and then let go of before its turn is not kept for it.</summary>
    private readonly ConcurrentQueue<WeakReference<Texture>> waiting = [];

    private readonly Dictionary<Texture, Task<SKBitmap>> decoding = [];

    /// <summary>Let go of by the game, so not worth decoding ahead, though still drawn should anything draw them.</summary>
    private readonly ConditionalWeakTable<Texture, object> released = [];

    /// <summary>Bytes decoded or freed since the C heap last gave back its free pages.</summary>
    private long churned;

    /// <summary>Bytes of the copies made ahead that have yet to be drawn.</summary>
    private long aheadBytes;

    /// <summary>Drawn frames, counted.</summary>
    private long frame;

    /// <summary>The texels of the copies, mipmaps aside.</summary>
    public long Bytes { get; private set; }

    /// <summary>Has a texture decoded on another thread. May itself be called from any.</summary>
    public void Prepare(Texture texture) => waiting.Enqueue(new WeakReference<Texture>(texture));

    /// <summary>Called once a frame, which spreads a battle's pictures over the frames before they are needed.</summary>
    public void UploadNextPrepared()
    {
        frame++;
        if (decoding.Count > 0 && decoding.FirstOrDefault(pair => pair.Value.IsCompleted).Key is { } decoded
            && !byTexture.TryGetValue(decoded, out _))
        {
            var copy = CopyOf(decoded);
            aheadBytes += copy.Bytes;
            copy.LastDrawn = NotDrawn;
        }

        while (decoding.Count < MostDecodedAhead && aheadBytes + BytesDecoding() < MostBytesAhead
            && waiting.TryDequeue(out var next))
        {
            if (next.TryGetTarget(out var texture) && !byTexture.TryGetValue(texture, out _) && !decoding.ContainsKey(texture)
                && !released.TryGetValue(texture, out _))
            {
                var (width, height) = SizeFor(texture);
                decoding[texture] = Task.Run(() => texture.Decode(width, height));
            }
        }

        GiveBackWhenChurned();
    }

    /// <summary>For frames that are not drawn: nothing is decoded ahead for them, and what the game let go of is freed.</summary>
    public void SkipFrame()
    {
        waiting.Clear();
        FreeAbandoned();
        GiveBackWhenChurned();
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
        if (copy.LastDrawn == NotDrawn)
            aheadBytes -= copy.Bytes;
        copy.LastDrawn = frame;
        if (texture is DynamicTexture dynamic)
            UploadChanges(dynamic, copy.Id);
        Rlgl.EnableTexture(copy.Id);
    }

    /// <summary>Frees the copy of a texture that the game has let go of; it is made again should it be drawn after all.</summary>
    public void Release(Texture texture)
    {
        released.AddOrUpdate(texture, texture);
        if (decoding.Remove(texture, out var ahead))
            ahead.ContinueWith(decoded => decoded.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        if (!byTexture.TryGetValue(texture, out var copy))
            return;
        byTexture.Remove(texture);
        copies.Remove(copy);
        Free(copy);
    }

    public void FreeAbandoned()
    {
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            if (copies[i].Original.TryGetTarget(out var texture) && IsSharpEnough(copies[i], texture)
                && !(copies[i].LastDrawn == NotDrawn && frame - copies[i].Made > FramesKeptUndrawn))
                continue;

            if (texture != null)
                byTexture.Remove(texture);
            Free(copies[i]);
            copies.RemoveAt(i);
        }
    }

    public void Dispose() => copies.ForEach(copy => Rlgl.UnloadTexture(copy.Id));

    private void GiveBackWhenChurned()
    {
        if (churned < BytesBetweenGivingBack || decoding.Count > 0)
            return;
        NativeHeap.GiveBack();
        churned = 0;
    }

    private void Free(Copy copy)
    {
        Rlgl.UnloadTexture(copy.Id);
        (churned, Bytes) = (churned + copy.Bytes, Bytes - copy.Bytes);
        if (copy.LastDrawn == NotDrawn)
            aheadBytes -= copy.Bytes;
    }

    private long BytesDecoding()
    {
        long bytes = 0;
        foreach (var texture in decoding.Keys)
        {
            var (width, height) = SizeFor(texture);
            bytes += (long)width * height * Texture.BytesPerTexel;
        }
        return bytes;
    }

    /// <summary>A copy made for a window of another size is made again, finer or coarser.</summary>
    private bool IsSharpEnough(Copy copy, Texture texture) => copy.Size == SizeFor(texture);

    private Copy CopyOf(Texture texture)
    {
        if (byTexture.TryGetValue(texture, out var copy))
            return copy;

        var (id, size) = Upload(texture);
        copy = new Copy(new WeakReference<Texture>(texture), id, size) { Made = frame, LastDrawn = frame };
        (churned, Bytes) = (churned + copy.Bytes, Bytes + copy.Bytes);
        byTexture.Add(texture, copy);
        copies.Add(copy);
        return copy;
    }

    /// <summary>
    /// The texels that the copy of a packed picture needs: as many as the window has pixels where it is drawn at its size,
    /// rounded up to a step, and never more than the picture has. Pictures painted while the game runs keep theirs.
    /// </summary>
    private (int Width, int Height) SizeFor(Texture texture)
    {
        float shown = MathF.Ceiling(pixelScale() / DensityStep) * DensityStep;
        if (texture is DynamicTexture || shown >= texture.Density)
            return (texture.Width, texture.Height);
        float share = shown / texture.Density;
        return (Math.Max(1, (int)MathF.Ceiling(texture.Width * share)), Math.Max(1, (int)MathF.Ceiling(texture.Height * share)));
    }

    private (uint Id, (int Width, int Height) Size) Upload(Texture texture)
    {
        uint id;
        int width, height;
        if (texture is DynamicTexture dynamic)
        {
            (width, height) = (dynamic.Width, dynamic.Height);
            fixed (byte* pixels = dynamic.ReadPixels())
                id = Rlgl.LoadTexture(pixels, width, height, Format, 1);
        }
        else
        {
            using var decoded = Decoded(texture);
            (width, height) = (decoded.Width, decoded.Height);
            id = Rlgl.LoadTexture(decoded.GetPixels().ToPointer(), width, height, Format, 1);
        }

        // Mipmaps cost a third more memory. The large pictures that are packed coarsely are seldom reduced by more than two;
        // of one that states no density, nothing is known.
        bool hasMipmaps = texture is not (DynamicTexture or { Density: > 1 and < 2 });
        if (hasMipmaps)
        {
            int levels;
            Rlgl.GenTextureMipmaps(id, width, height, Format, &levels);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, MipmapBias);
        }

        int minify = hasMipmaps ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, minify);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return (id, (width, height));
    }

    /// <summary>The texels outside the managed heap. A picture that cannot be decoded is reported once and stays transparent.</summary>
    private SKBitmap Decoded(Texture texture)
    {
        var (width, height) = SizeFor(texture);
        try
        {
            return decoding.Remove(texture, out var ahead) ? ahead.GetAwaiter().GetResult() : texture.Decode(width, height);
        }
        catch (InvalidDataException exception)
        {
            Log.Error(exception.Message);
            var clear = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            clear.Erase(SKColors.Transparent);
            return clear;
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

    private sealed record Copy(WeakReference<Texture> Original, uint Id, (int Width, int Height) Size)
    {
        public long Bytes => (long)Size.Width * Size.Height * Texture.BytesPerTexel;

        public long Made { get; init; }

        /// <summary>The frame in which it was last drawn, or <see cref="NotDrawn"/> for a copy made ahead.</summary>
        public long LastDrawn { get; set; }
    }
}
