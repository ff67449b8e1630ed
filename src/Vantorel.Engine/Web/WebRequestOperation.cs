namespace Vantorel.Engine;

/// <summary>A sent <see cref="WebRequest"/> as a routine can yield it; it completes in the main-thread phase of a frame.</summary>
public sealed class WebRequestOperation : PendingOperation
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }
}
