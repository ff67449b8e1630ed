using System.Buffers;
using System.IO.Compression;

namespace Vantorel.Engine;

/// <summary>
/// Reads one reply body into memory within <see cref="WebReplyLimits"/>, undoing its content encodings on the
/// way. Decompression happens here, not in the HTTP handler, so that both the received and the decompressed bytes
/// are counted: a body that never ends or a small compressed bomb stops at the limit instead of filling memory.
/// The buffer never grows past the largest body, and what a refused reply held is reused by the next one.
/// </summary>
internal sealed class ReplyBodyReader
{
    private const int ChunkBytes = 16 * 1024;

    // the body is gathered in pooled segments and copied once into an array of its exact size: a reply cut at the
    // limit returns its segments for the next reply instead of leaving a doubling trail of large arrays to the GC
    private const int SegmentBytes = 1 << 20;
    private static readonly ArrayPool<byte> Segments = ArrayPool<byte>.Create(SegmentBytes, 96);

    private readonly WebReplyLimits limits;
    private readonly long largest;
    private readonly List<byte[]> held = [];
    private long length;
    private long bufferedBytes;

    public ReplyBodyReader(WebReplyLimits limits)
    {
        this.limits = limits;
        largest = Math.Min(limits.LargestBodyBytes, Array.MaxLength);
    }

    /// <summary>The most bytes the buffer held room for.</summary>
    public long BufferedBytes => bufferedBytes;

    /// <summary>
    /// The whole decoded body. Throws <see cref="ReplyTooLargeException"/> past a limit and
    /// <see cref="InvalidDataException"/> for an encoding that is damaged or unknown.
    /// </summary>
    public async Task<byte[]> ReadAsync(Stream wire, IReadOnlyList<string> encodings, long? contentLength, IProgress<float>? progress, CancellationToken ct)
    {
        bool encoded = encodings.Count > 0;
        if (!encoded && contentLength > largest) throw new ReplyTooLargeException(contentLength.Value, limits);
        var counted = new CountingStream(wire);
        Stream body = counted;
        // encodings are listed in the order they were applied
        for (int i = encodings.Count - 1; i >= 0; i--) body = Decoder(encodings[i], body);

        progress?.Report(0f);
        var chunk = new byte[ChunkBytes];
        try
        {
            int read;
            while ((read = await body.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
            {
                long total = length + read;
                if (total > largest) throw new ReplyTooLargeException(total, limits);
                if (encoded && total > WebReplyLimits.RatioFreeBytes && total > limits.LargestExpansionRatio * Math.Max(1, counted.BytesRead))
                    throw new ReplyTooLargeException(total, counted.BytesRead, limits);
                Append(chunk.AsSpan(0, read));
                if (contentLength is > 0) progress?.Report(Math.Min(1f, (float)((double)counted.BytesRead / contentLength.Value)));
            }
            progress?.Report(1f);
            return Gathered();
        }
        finally
        {
            if (!ReferenceEquals(body, counted)) await body.DisposeAsync().ConfigureAwait(false);
            foreach (byte[] segment in held) Segments.Return(segment);
            held.Clear();
        }
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            int at = (int)(length % SegmentBytes);
            if (at == 0 && length / SegmentBytes == held.Count)
            {
                held.Add(Segments.Rent(SegmentBytes));
                bufferedBytes = Math.Min(largest, (long)held.Count * SegmentBytes);
            }
            int n = Math.Min(bytes.Length, SegmentBytes - at);
            bytes[..n].CopyTo(held[^1].AsSpan(at));
            bytes = bytes[n..];
            length += n;
        }
    }

    private byte[] Gathered()
    {
        var body = new byte[length];
        long left = length;
        for (int i = 0; left > 0; i++)
        {
            int n = (int)Math.Min(left, SegmentBytes);
            held[i].AsSpan(0, n).CopyTo(body.AsSpan(i * SegmentBytes));
            left -= n;
        }
        return body;
    }

    /// <summary>The content codings the transport undoes; an unknown one is refused rather than passed on as the body.</summary>
    internal static bool IsKnownEncoding(string coding) =>
        coding.Trim().ToLowerInvariant() is "gzip" or "x-gzip" or "deflate" or "br" or "identity";

    private static Stream Decoder(string coding, Stream inner) => coding.Trim().ToLowerInvariant() switch
    {
        "gzip" or "x-gzip" => new GZipStream(inner, CompressionMode.Decompress, leaveOpen: true),
        "deflate" => new ZLibStream(inner, CompressionMode.Decompress, leaveOpen: true),
        "br" => new BrotliStream(inner, CompressionMode.Decompress, leaveOpen: true),
        "identity" => inner,
        _ => throw new InvalidDataException($"unknown content encoding \"{coding}\""),
    };

    /// <summary>Counts what comes off the wire, before decompression.</summary>
    private sealed class CountingStream(Stream inner) : Stream
    {
        public long BytesRead { get; private set; }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => BytesRead; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Counted(inner.Read(buffer, offset, count));

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            Counted(await inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false));

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        private int Counted(int read)
        {
            BytesRead += read;
            return read;
        }
    }
}
