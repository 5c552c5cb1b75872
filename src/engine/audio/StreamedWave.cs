using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// A wave file that stays on disk and is read a piece at a time while it plays, so that a long piece of music costs a few
/// pieces of memory rather than the whole track. It is read through once when it loads: the whole file must have the
/// catalogue's hash, and the hash of each piece is kept, so that every piece read later is checked against bytes that were
/// themselves checked. A file that is damaged or replaced while it plays cannot reach the loudspeakers unchecked.
/// </summary>
internal sealed class StreamedWave
{
    /// <summary>A whole number of frames, mono or stereo: about a third of a second of stereo music.</summary>
    public const int PieceBytes = 64 << 10;

    /// <summary>Kept, not only its handle, since the stream would close the handle when it is collected.</summary>
    private readonly FileStream stream;
    private readonly byte[][] pieceHashes;
    private readonly long dataBytes;

    /// <summary>The clip's own hold, and one for each playing; the file closes with the last.</summary>
    private int holds = 1;

    private StreamedWave(FileStream stream, int channels, long dataBytes, byte[][] pieceHashes) =>
        (this.stream, Channels, this.dataBytes, this.pieceHashes) = (stream, channels, dataBytes, pieceHashes);

    public int Channels { get; }

    public int PieceCount => pieceHashes.Length;

    public long SampleCount => dataBytes / sizeof(short);

    /// <summary>Reads the file through and keeps it open; it is closed when this throws.</summary>
    /// <param name="hash">The SHA-256 that the whole file must have, in lower-case hexadecimal.</param>
    /// <param name="size">Its length, which is checked first, so that an overgrown file is not read through.</param>
    /// <exception cref="InvalidDataException">The file is not a whole wave file, or its hash is another.</exception>
    public static StreamedWave Open(FileStream stream, string hash, long size)
    {
        var file = stream.SafeFileHandle;
        try
        {
            long length = RandomAccess.GetLength(file);
            if (length != size)
                throw new InvalidDataException($"It is {length} bytes long, not the catalogue's {size}.");
            var header = new byte[WaveFile.HeaderBytes];
            int channels = WaveFile.ChannelsOf(header.AsSpan(0, RandomAccess.Read(file, header, 0)), length);
            long dataBytes = length - WaveFile.HeaderBytes;

            using var whole = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            whole.AppendData(header);
            var hashes = new byte[(dataBytes + PieceBytes - 1) / PieceBytes][];
            var piece = new byte[PieceBytes];
            for (int i = 0; i < hashes.Length; i++)
            {
                var bytes = piece.AsSpan(0, PieceLength(dataBytes, i));
                if (RandomAccess.Read(file, bytes, WaveFile.HeaderBytes + (long)i * PieceBytes) != bytes.Length)
                    throw new InvalidDataException("The file ended while it was read.");
                whole.AppendData(bytes);
                hashes[i] = SHA256.HashData(bytes);
            }
            if (Convert.ToHexStringLower(whole.GetHashAndReset()) != hash)
                throw new InvalidDataException("Its SHA-256 is not the catalogue's.");
            return new StreamedWave(stream, channels, dataBytes, hashes);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>The bytes of a piece; only the last may be shorter than <see cref="PieceBytes"/>.</summary>
    public int PieceLength(int piece) => PieceLength(dataBytes, piece);

    /// <summary>Reads a piece, on any thread but the mixer's: it waits for the disk.</summary>
    /// <param name="into">At least <see cref="PieceLength(int)"/> bytes.</param>
    /// <returns>The piece's length.</returns>
    /// <exception cref="InvalidDataException">The file no longer holds the bytes that were checked when it loaded.</exception>
    /// <exception cref="ObjectDisposedException">Nothing holds the file any more.</exception>
    public int ReadPiece(int piece, Span<byte> into)
    {
        var bytes = into[..PieceLength(piece)];
        bool isWhole;
        try
        {
            long at = WaveFile.HeaderBytes + (long)piece * PieceBytes;
            isWhole = RandomAccess.Read(stream.SafeFileHandle, bytes, at) == bytes.Length;
        }
        catch (IOException error)
        {
            throw new InvalidDataException($"Piece {piece + 1} of {PieceCount} cannot be read: {error.Message}");
        }
        if (!isWhole || !SHA256.HashData(bytes).AsSpan().SequenceEqual(pieceHashes[piece]))
            throw new InvalidDataException($"Piece {piece + 1} of {PieceCount} has changed since the file was checked.");
        return bytes.Length;
    }

    /// <summary>Holds the file open for one more player.</summary>
    /// <returns>False when the file has closed already, since its clip was unloaded and nothing played it.</returns>
    public bool Hold()
    {
        for (int held = Volatile.Read(ref holds); held > 0; held = Volatile.Read(ref holds))
        {
            if (Interlocked.CompareExchange(ref holds, held + 1, held) == held)
                return true;
        }
        return false;
    }

    public void Release()
    {
        if (Interlocked.Decrement(ref holds) == 0)
            stream.Dispose();
    }

    private static int PieceLength(long dataBytes, int piece) =>
        (int)Math.Min(PieceBytes, dataBytes - (long)piece * PieceBytes);
}
