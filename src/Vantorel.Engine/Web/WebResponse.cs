using System.Text;

namespace Vantorel.Engine;

/// <summary>The whole reply to one request, or why there is none.</summary>
public sealed class WebResponse
{
    private static readonly IReadOnlyList<KeyValuePair<string, string>> NoHeaders = Array.Empty<KeyValuePair<string, string>>();
    private readonly string? error;
    private string? text;

    public WebResult Result { get; init; }

    /// <summary>The HTTP status; 0 when no reply arrived.</summary>
    public long StatusCode { get; init; }

    /// <summary>Why the request failed, with every known secret masked; null on success.</summary>
    public string? Error
    {
        get => error;
        init => error = value is null ? null : Redaction.RedactText(value);
    }

    /// <summary>The body as received (after decompression); empty when there was none.</summary>
    public byte[] Data { get; init; } = Array.Empty<byte>();

    /// <summary>The body as UTF-8 text without a byte-order mark.</summary>
    public string Text => text ??= DecodeText(Data);

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = NoHeaders;

    public Texture2D? Texture { get; init; }

    public AudioClip? Audio { get; init; }

    public bool IsSuccess => Result == WebResult.Success;

    /// <summary>The last value of a response header (case-insensitive), or null.</summary>
    public string? GetHeader(string name) => WebHeaders.Find(Headers, name);

    public static WebResponse Failure(WebResult result, string error, long statusCode = 0) =>
        new() { Result = result, Error = error, StatusCode = statusCode };

    /// <summary>UTF-8 text without a byte-order mark, as <see cref="Text"/> reads it.</summary>
    public static string DecodeText(byte[] data)
    {
        if (data.Length == 0) return "";
        var span = data.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => Result == WebResult.Success ? $"{Result} {StatusCode}" : $"{Result} {StatusCode}: {Error}";
}
