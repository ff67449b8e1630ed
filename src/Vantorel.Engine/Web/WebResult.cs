namespace Vantorel.Engine;

/// <summary>How a request ended.</summary>
public enum WebResult
{
    /// <summary>Not finished yet.</summary>
    InProgress,

    Success,

    /// <summary>No reply: bad address, DNS, refused or dropped connection, time-out, abort.</summary>
    ConnectionError,

    /// <summary>The server answered with a status outside 2xx.</summary>
    ProtocolError,

    /// <summary>The reply arrived but could not be turned into the asked payload (bad image, bad WAV, bad compression).</summary>
    DataProcessingError,
}
