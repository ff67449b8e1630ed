namespace Vantorel.Engine;

/// <summary>The transport every request of the process goes through; the application sets it at start-up, tests set a fake.</summary>
public static class WebTransports
{
    private static IWebTransport? current;

    public static IWebTransport? Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value);
    }
}
