namespace Vantorel.Engine;

/// <summary>The HTTP methods the system's services use.</summary>
public enum WebMethod
{
    Get,
    Post,
    Put,
    Delete,
}
