using System.IO.Compression;

namespace Vantorel.Engine;

/// <summary>
/// Reads one reply body into memory within <see cref="WebReplyLimits"/>, undoing its content encodings on the
/// way. Decompression happens here, not in the HTTP handler, so that both the received and the decompressed bytes
/// are counted: a body that never ends or a small compressed bomb stops at the limit instead of filling memory.
/// The buffer never grows past the largest body.
/// </summary>
internal sealed class ReplyBodyReader
{
    private const int ChunkBytes = 16 * 1024;

    private readonly WebReplyLimits limits;
    private readonly long largest;
    private byte[] buffer = Array.Empty<byte>();
    private int length;

    public ReplyBodyReader(WebReplyLimits limits)
    {
        this.limits = limits;
        largest = Math.Min(limits.LargestBodyBytes, Array.MaxLength);
    }

    /// <summary>The most bytes the buffer held room for.</summary>
    public long BufferedBytes => buffer.Length;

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
        if (!encoded && contentLength is > 0) Grow((int)Math.Min(contentLength.Value, largest));

        progress?.Report(0f);
        var chunk = new byte[ChunkBytes];
        try
        {
            int read;
            while ((read = await body.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
            {
                long total = (long)length + read;
                if (total > largest) throw new ReplyTooLargeException(total, limits);
                if (encoded && total > WebReplyLimits.RatioFreeBytes && total > limits.LargestExpansionRatio * Math.Max(1, counted.BytesRead))
                    throw new ReplyTooLargeException(total, counted.BytesRead, limits);
                if (total > buffer.Length) Grow((int)Math.Min(largest, Math.Max(total, 2L * buffer.Length)));
                chunk.AsSpan(0, read).CopyTo(buffer.AsSpan(length));
                length = (int)total;
                if (contentLength is > 0) progress?.Report(Math.Min(1f, (float)((double)counted.BytesRead / contentLength.Value)));
            }
        }
        finally
        {
            if (!ReferenceEquals(body, counted)) await body.DisposeAsync().ConfigureAwait(false);
        }
        progress?.Report(1f);
        if (length == buffer.Length) return buffer;
        return buffer.AsSpan(0, length).ToArray();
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

    private void Grow(int size)
    {
        if (size <= buffer.Length) return;
        var bigger = new byte[size];
        buffer.AsSpan(0, length).CopyTo(bigger);
        buffer = bigger;
    }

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
