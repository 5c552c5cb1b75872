using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Raylib_cs;
using SkiaSharp;

namespace Wallkeepers.Desktop;

/// <summary>
/// The graphics card's copies of textures: decoded on worker threads, uploaded a few a frame, and freed once the game has let
/// go of the texture. A copy has no more texels than the window shows, so a packed picture that is finer than the screen
/// costs only what the screen can show of it. A frame never waits for a picture to be decoded: one that is not ready yet is
/// left out of that frame, decoded before any other, and drawn from the frame after its upload on.
/// </summary>
internal sealed unsafe class GlTextures(Func<float> pixelScale, long bytesAhead) : IDisposable
{
    /// <summary>Names the most MiB of pictures decoded ahead and not yet drawn, a whole number.</summary>
    public const string BytesAheadVariable = "WALLKEEPERS_DECODE_AHEAD_MIB";

    /// <summary>
    /// A battle loads the pictures of every skill, though its keepers use a few: a picture decoded ahead and still not drawn
    /// costs its texels for nothing. One not decoded ahead is drawn a few frames late.
    /// </summary>
    public const int DefaultMebibytesAhead = 4;

    private const int MostMebibytesAhead = 1024;

    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    /// <summary>
    /// In hundredths of a level. Leaning towards the larger mipmap keeps pictures crisp, and bilinear filtering is still
    /// smooth up to a reduction by two.
    /// </summary>
    private const int MipmapBias = -45;

    /// <summary>
    /// Texels of a copy to a pixel of the window, along a side of a quad, up to which a batch is sampled from the copy itself
    /// and not from its mipmaps. Bilinear filtering is still smooth up to a reduction by two, and software GL spends less on
    /// a pixel that needs no level chosen: most of what a battle draws is shown at its size or close to it.
    /// </summary>
    private const float MostReductionWithoutMipmaps = 2;

    /// <summary>
    /// Each picture is decoded whole before it is resampled, so a few at once are what the memory should hold, wanted or
    /// ahead: a scene's first frame may want a dozen.
    /// </summary>
    private const int MostDecodedAtOnce = 2;

    /// <summary>
    /// Texels uploaded in one frame, past the first picture: an upload and its mipmaps cost the frame about a millisecond
    /// for each MiB with software GL.
    /// </summary>
    private const long UploadBytesPerFrame = 2 << 20;

    /// <summary>
    /// Copies are made in steps of this many texels per logical pixel, so that a window that is resized a little keeps them.
    /// </summary>
    private const float DensityStep = 0.25f;

    /// <summary>A copy made ahead that is still not drawn after this many frames is freed, making room for the next.</summary>
    private const int FramesKeptUndrawn = 600;

    /// <summary>Once this much has been decoded or freed, the C heap is told to give back what it holds free.</summary>
    private const long BytesBetweenGivingBack = 8 << 20;

    private const long NotDrawn = -1;

    private readonly ConditionalWeakTable<Texture, Copy> byTexture = [];

    /// <summary>The one account of what the copies hold.</summary>
    private readonly List<Copy> copies = [];

    /// <summary>Weak, so that a picture announced and then let go of before its turn is not kept for it.</summary>
    private readonly ConcurrentQueue<WeakReference<Texture>> waiting = [];

    /// <summary>Pictures that a frame went without, to be decoded before any other, in the order in which they were missed.</summary>
    private readonly List<Texture> wanted = [];

    /// <summary>Decoding or decoded, and not uploaded yet, in the order in which they were started.</summary>
    private readonly List<(Texture Texture, Task<DecodedPicture> Decoded, bool IsWanted)> decoding = [];

    /// <summary>Let go of by the game, so not worth decoding ahead, though still drawn should anything draw them.</summary>
    private readonly ConditionalWeakTable<Texture, object> released = [];

    /// <summary>Bytes decoded or freed since the C heap last gave back its free pages.</summary>
    private long churned;

    /// <summary>Drawn frames, counted.</summary>
    private long frame;

    /// <summary>The budget of the copies made ahead that have yet to be drawn.</summary>
    public static long BytesAheadFromEnvironment()
    {
        string? named = Environment.GetEnvironmentVariable(BytesAheadVariable);
        if (string.IsNullOrEmpty(named))
            return (long)DefaultMebibytesAhead << 20;
        if (int.TryParse(named, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture,
                out int mebibytes) && mebibytes <= MostMebibytesAhead)
            return (long)mebibytes << 20;

        Log.Warning(
            $"{BytesAheadVariable} is not a whole number of MiB from 0 to {MostMebibytesAhead}: {DefaultMebibytesAhead} are held.");
        return (long)DefaultMebibytesAhead << 20;
    }

    /// <summary>The texels of the copies, mipmaps aside.</summary>
    public long Bytes => Sum(copies, undrawnOnly: false);

    /// <summary>Pictures that a frame has gone without, because they were not decoded yet, counted once each.</summary>
    public long Late { get; private set; }

    /// <summary>Pictures decoded on the drawing thread, as a screenshot does with those that are not decoded yet.</summary>
    public long DecodedHere { get; private set; }

    /// <summary>Has a texture decoded on another thread. May itself be called from any.</summary>
    public void Prepare(Texture texture) => waiting.Enqueue(new WeakReference<Texture>(texture));

    /// <summary>Called once a frame, after it is shown, which spreads the pictures over the frames before they are needed.</summary>
    public void UploadNextPrepared()
    {
        frame++;
        UploadDecoded();
        for (int i = 0; decoding.Count < MostDecodedAtOnce && i < wanted.Count; i++)
        {
            if (IsToBeDecoded(wanted[i]))
                StartDecoding(wanted[i], isWanted: true);
        }
        wanted.RemoveAll(texture => !IsToBeDecoded(texture));

        // Only this thread takes from the line, so the head that it has looked at is the one that it takes.
        long ahead = Sum(copies, undrawnOnly: true) + BytesDecoding();
        while (decoding.Count < MostDecodedAtOnce && waiting.TryPeek(out var next))
        {
            if (!next.TryGetTarget(out var texture) || !IsToBeDecoded(texture) || released.TryGetValue(texture, out _))
            {
                waiting.TryDequeue(out _);
                continue;
            }

            long bytes = BytesOf(SizeFor(texture));
            if (ahead + bytes > bytesAhead)
                break;
            waiting.TryDequeue(out _);
            StartDecoding(texture, isWanted: false);
            ahead += bytes;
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

    /// <summary>
    /// Makes a texture the one that is drawn from; null is plain white. False when its picture is still to be decoded and
    /// <paramref name="mayWait"/> is not set: it is then decoded before any other.
    /// </summary>
    /// <param name="corners">The batch's quads, which tell how far the picture is reduced where it is drawn.</param>
    /// <param name="isOpaque">Whether every texel of the copy is fully opaque; plain white is.</param>
    public bool Bind(Texture? texture, bool mayWait, ReadOnlySpan<Vertex> corners, out bool isOpaque)
    {
        isOpaque = texture is null;
        if (texture is null)
        {
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            return true;
        }

        if (!byTexture.TryGetValue(texture, out var copy))
        {
            if (texture is not DynamicTexture && !mayWait)
            {
                Want(texture);
                return false;
            }
            copy = Make(texture);
        }

        copy.LastDrawn = frame;
        if (texture is DynamicTexture dynamic)
            UploadChanges(dynamic, copy.Id);
        if (copy.HasMipmaps)
            SampleMipmaps(copy, IsReducedMuch(copy.Size, corners));
        isOpaque = copy.IsOpaque;
        Rlgl.EnableTexture(copy.Id);
        return true;
    }

    /// <summary>Frees the copy of a texture that the game has let go of; it is made again should it be drawn after all.</summary>
    public void Release(Texture texture)
    {
        released.AddOrUpdate(texture, texture);
        wanted.Remove(texture);
        int at = decoding.FindIndex(entry => entry.Texture == texture);
        if (at >= 0)
        {
            decoding[at].Decoded.ContinueWith(
                decoded => decoded.Result.Texels.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            decoding.RemoveAt(at);
        }
        if (byTexture.TryGetValue(texture, out var copy))
            Drop(copy);
    }

    public void FreeAbandoned()
    {
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            var copy = copies[i];
            if (copy.Original.TryGetTarget(out var texture) && IsSharpEnough(copy, texture)
                && !(copy.LastDrawn == NotDrawn && frame - copy.Made > FramesKeptUndrawn))
                continue;
            Drop(copy);
        }
    }

    public void Dispose() => copies.ForEach(copy => Rlgl.UnloadTexture(copy.Id));

    private static long Sum(List<Copy> copies, bool undrawnOnly)
    {
        long bytes = 0;
        foreach (var copy in copies)
            bytes += !undrawnOnly || copy.LastDrawn == NotDrawn ? copy.Bytes : 0;
        return bytes;
    }

    /// <summary>A picture that has neither a copy nor a decoding under way.</summary>
    private bool IsToBeDecoded(Texture texture) =>
        texture is not DynamicTexture && !byTexture.TryGetValue(texture, out _)
        && !decoding.Exists(entry => entry.Texture == texture);

    /// <summary>Puts a picture that a frame has just gone without at the head of the line.</summary>
    private void Want(Texture texture)
    {
        int at = decoding.FindIndex(entry => entry.Texture == texture);
        if ((at >= 0 && decoding[at].IsWanted) || wanted.Contains(texture))
            return;
        Late++;
        if (at < 0)
            wanted.Add(texture);
        else
            decoding[at] = decoding[at] with { IsWanted = true };
    }

    private void StartDecoding(Texture texture, bool isWanted)
    {
        var (width, height) = SizeFor(texture);
        decoding.Add((texture, Task.Run(() => DecodedPicture.Of(texture.Decode(width, height))), isWanted));
    }

    /// <summary>Uploads the decoded pictures that a frame went without, then the others, within the frame's budget.</summary>
    private void UploadDecoded()
    {
        long uploaded = 0;
        foreach (bool wanted in (ReadOnlySpan<bool>)[true, false])
        {
            for (int i = 0; i < decoding.Count && uploaded < UploadBytesPerFrame; i++)
            {
                var (texture, decoded, isWanted) = decoding[i];
                if (isWanted != wanted || !decoded.IsCompleted)
                    continue;
                // A picture on this list has no copy: the copy is made from its decoding alone, which takes it off the list.
                var copy = Make(texture);
                if (!isWanted)
                    copy.LastDrawn = NotDrawn;
                uploaded += copy.Bytes;
                i--;
            }
        }
    }

    private void GiveBackWhenChurned()
    {
        if (churned < BytesBetweenGivingBack || decoding.Count > 0)
            return;
        NativeHeap.GiveBack();
        churned = 0;
    }

    private long BytesDecoding()
    {
        long bytes = 0;
        foreach (var (texture, _, _) in decoding)
            bytes += BytesOf(SizeFor(texture));
        return bytes;
    }

    /// <summary>Whether a quad shows more than <see cref="MostReductionWithoutMipmaps"/> texels to a pixel along a side.</summary>
    private bool IsReducedMuch((int Width, int Height) size, ReadOnlySpan<Vertex> corners)
    {
        float scale = pixelScale();
        var texels = new Vector2(size.Width, size.Height);
        for (int quad = 0; quad + DrawList.VerticesPerQuad <= corners.Length; quad += DrawList.VerticesPerQuad)
        {
            // Two sides that meet: a quad's other two are as long, and a triangle repeats its last corner.
            for (int corner = quad; corner < quad + 2; corner++)
            {
                var (from, to) = (corners[corner], corners[corner + 1]);
                float pixels = Vector2.Distance(from.Position, to.Position) * scale;
                if (((to.Uv - from.Uv) * texels).Length() > MostReductionWithoutMipmaps * pixels)
                    return true;
            }
        }

        return false;
    }

    /// <summary>Switches the copy's filter only when it changes, as a batch of the other kind may draw it in the same frame.</summary>
    private static void SampleMipmaps(Copy copy, bool sample)
    {
        if (copy.SamplesMipmaps == sample)
            return;
        int minify = sample ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(copy.Id, Rlgl.TEXTURE_MIN_FILTER, minify);
        copy.SamplesMipmaps = sample;
    }

    private static long BytesOf((int Width, int Height) size) => (long)size.Width * size.Height * Texture.BytesPerTexel;

    /// <summary>A copy made for a window of another size is made again, finer or coarser.</summary>
    private bool IsSharpEnough(Copy copy, Texture texture) => copy.Size == SizeFor(texture);

    /// <summary>Uploads a texture, taking its decoded picture from a worker or, when it has none, decoding it here.</summary>
    private Copy Make(Texture texture)
    {
        var (id, size, hasMipmaps, isOpaque) = Upload(texture);
        var copy = new Copy(new WeakReference<Texture>(texture), id, size, hasMipmaps, isOpaque)
        {
            Made = frame,
            LastDrawn = frame,
            SamplesMipmaps = hasMipmaps,
        };
        byTexture.Add(texture, copy);
        copies.Add(copy);
        churned += copy.Bytes;
        return copy;
    }

    private void Drop(Copy copy)
    {
        if (copy.Original.TryGetTarget(out var texture))
            byTexture.Remove(texture);
        copies.Remove(copy);
        Rlgl.UnloadTexture(copy.Id);
        churned += copy.Bytes;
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

    private (uint Id, (int Width, int Height) Size, bool HasMipmaps, bool IsOpaque) Upload(Texture texture)
    {
        uint id;
        int width, height;

        // A picture painted while the game runs may turn translucent at any write, so it is never taken for opaque.
        bool isOpaque = false;
        if (texture is DynamicTexture dynamic)
        {
            (width, height) = (dynamic.Width, dynamic.Height);
            fixed (byte* pixels = dynamic.ReadPixels())
                id = Rlgl.LoadTexture(pixels, width, height, Format, 1);
        }
        else
        {
            var decoded = Decoded(texture);
            using var texels = decoded.Texels;
            (width, height, isOpaque) = (texels.Width, texels.Height, decoded.IsOpaque);
            id = Rlgl.LoadTexture(texels.GetPixels().ToPointer(), width, height, Format, 1);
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
        return (id, (width, height), hasMipmaps, isOpaque);
    }

    /// <summary>The texels outside the managed heap. A picture that cannot be decoded is reported once and stays transparent.</summary>
    private DecodedPicture Decoded(Texture texture)
    {
        var (width, height) = SizeFor(texture);
        try
        {
            int at = decoding.FindIndex(entry => entry.Texture == texture);
            if (at < 0)
            {
                DecodedHere++;
                return DecodedPicture.Of(texture.Decode(width, height));
            }
            var ahead = decoding[at].Decoded;
            decoding.RemoveAt(at);
            return ahead.GetAwaiter().GetResult();
        }
        catch (InvalidDataException exception)
        {
            Log.Error(exception.Message);
            var clear = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            clear.Erase(SKColors.Transparent);
            return new DecodedPicture(clear, IsOpaque: false);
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

    /// <param name="IsOpaque">Every texel fully opaque, which its mipmaps then are too.</param>
    private sealed record Copy(
        WeakReference<Texture> Original, uint Id, (int Width, int Height) Size, bool HasMipmaps, bool IsOpaque)
    {
        public long Bytes => BytesOf(Size);

        /// <summary>Whether its filter now reads the mipmaps, which only a copy that has them does.</summary>
        public bool SamplesMipmaps { get; set; }

        public long Made { get; init; }

        /// <summary>The frame in which it was last drawn, or <see cref="NotDrawn"/> for a copy made ahead and not drawn yet.</summary>
        public long LastDrawn { get; set; }
    }
}
