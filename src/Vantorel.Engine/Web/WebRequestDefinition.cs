using System.Text;

namespace Vantorel.Engine;

/// <summary>Everything a transport needs to send one request.</summary>
public sealed class WebRequestDefinition
{
    private string? logName;

    public WebRequestDefinition(WebMethod method, string url)
    {
        Method = method;
        Url = url ?? throw new ArgumentNullException(nameof(url));
    }

    public WebMethod Method { get; set; }

    public string Url { get; set; }

    /// <summary>Request headers in the order they are sent; a name may appear more than once.</summary>
    public List<KeyValuePair<string, string>> Headers { get; } = new();

    public byte[]? Body { get; set; }

    public string? ContentType { get; set; }

    /// <summary>Seconds the whole exchange (connect, headers and body) may take; 0 waits for ever.</summary>
    public double TimeoutSeconds { get; set; }

    public WebPayloadKind Payload { get; set; } = WebPayloadKind.Text;

    /// <summary>How the request appears in logs: the method and the URL unless set; secrets are always masked.</summary>
    public string LogName
    {
        get => logName is null ? $"{MethodName(Method)} {Redaction.RedactUrl(Url)}" : Redaction.RedactText(logName);
        set => logName = value;
    }

    public static WebRequestDefinition Get(string url, WebPayloadKind payload = WebPayloadKind.Text) =>
        new(WebMethod.Get, url) { Payload = payload };

    public static WebRequestDefinition Post(string url, byte[] body, string contentType) =>
        new(WebMethod.Post, url) { Body = body, ContentType = contentType };

    public static WebRequestDefinition PostJson(string url, string json) =>
        Post(url, Encoding.UTF8.GetBytes(json ?? ""), "application/json");

    public static WebRequestDefinition Put(string url, byte[] body, string contentType) =>
        new(WebMethod.Put, url) { Body = body, ContentType = contentType };

    public static WebRequestDefinition Delete(string url) => new(WebMethod.Delete, url);

    /// <summary>Replaces every header of that name (case-insensitive) by one with this value.</summary>
    public WebRequestDefinition SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        Headers.Add(new(name, value ?? ""));
        return this;
    }

    /// <summary>The last value of a header (case-insensitive), or null.</summary>
    public string? GetHeader(string name) => WebHeaders.Find(Headers, name);

    public static string MethodName(WebMethod method) => method switch
    {
        WebMethod.Get => "GET",
        WebMethod.Post => "POST",
        WebMethod.Put => "PUT",
        WebMethod.Delete => "DELETE",
        _ => throw new ArgumentOutOfRangeException(nameof(method), method, null),
    };

    /// <summary>A copy that later changes of this requestSpec do not reach (fakes record it, transports send it).</summary>
    public WebRequestDefinition Clone()
    {
        var copy = new WebRequestDefinition(Method, Url)
        {
            Body = Body is null ? null : (byte[])Body.Clone(),
            ContentType = ContentType,
            TimeoutSeconds = TimeoutSeconds,
            Payload = Payload,
            logName = logName,
        };
        copy.Headers.AddRange(Headers);
        return copy;
    }

    public override string ToString() => LogName;
}
