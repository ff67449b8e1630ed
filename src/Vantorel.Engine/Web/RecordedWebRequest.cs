namespace Vantorel.Engine;

/// <summary>A request as a fake transport received it, for assertions.</summary>
public sealed class RecordedWebRequest
{
    internal RecordedWebRequest(WebRequestDefinition requestSpec, int frame)
    {
        Method = requestSpec.Method;
        Url = requestSpec.Url;
        Headers = requestSpec.Headers.ToArray();
        Body = requestSpec.Body is null ? Array.Empty<byte>() : (byte[])requestSpec.Body.Clone();
        ContentType = requestSpec.ContentType;
        Payload = requestSpec.Payload;
        TimeoutSeconds = requestSpec.TimeoutSeconds;
        Frame = frame;
    }

    public WebMethod Method { get; }

    public string Url { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; }

    public byte[] Body { get; }

    public string BodyText => WebResponse.DecodeText(Body);

    public string? ContentType { get; }

    public WebPayloadKind Payload { get; }

    public double TimeoutSeconds { get; }

    /// <summary>The frame it arrived in: the host's frame count for a transport attached to a host, else the ticks counted.</summary>
    public int Frame { get; }

    /// <summary>The last value of a header (case-insensitive), or null.</summary>
    public string? Header(string name) => WebHeaders.Find(Headers, name);

    public override string ToString() => $"{WebRequestDefinition.MethodName(Method)} {Redaction.RedactUrl(Url)}";
}
