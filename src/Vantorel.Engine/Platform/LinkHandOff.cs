using System.Net.Sockets;
using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// One running instance per data folder takes the links: a start handed a link while another instance runs
/// gives it to that one over a local socket in the data folder and can exit. The running instance reads at most
/// one short line per connection and hands it on; what it does with it is the receiver's check.
/// </summary>
public sealed class LinkHandOff : IDisposable
{
    public const string SocketName = "vantorel-links.sock";

    /// <summary>A longer line is no link.</summary>
    public const int MaxLinkBytes = 4096;

    private static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(2);

    private readonly string socketPath;
    private Socket? listener;
    private Thread? acceptThread;
    private volatile bool disposed;

    public LinkHandOff(string dataFolder)
    {
        socketPath = Path.Combine(dataFolder ?? "", SocketName);
    }

    public string SocketPath => socketPath;

    /// <summary>Gives the link to a running instance; false when none listens (or the link is too long).</summary>
    public bool SendToRunning(string link)
    {
        byte[] line = Encoding.UTF8.GetBytes((link ?? "") + "\n");
        if (line.Length > MaxLinkBytes || !File.Exists(socketPath)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            var connecting = socket.ConnectAsync(new UnixDomainSocketEndPoint(socketPath));
            if (!connecting.Wait(SendTimeout) || !socket.Connected) return false;
            socket.SendTimeout = (int)SendTimeout.TotalMilliseconds;
            socket.Send(line);
            socket.Shutdown(SocketShutdown.Send);
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or AggregateException or ArgumentException or ObjectDisposedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Listens for links of later starts; each line goes to <paramref name="received"/> on the accepting thread
    /// (the caller hands it to the main thread). A socket file left by an instance that ended is replaced; false
    /// when the folder allows no socket.
    /// </summary>
    public bool Listen(Action<string> received)
    {
        ArgumentNullException.ThrowIfNull(received);
        try
        {
            // nobody answered a send above: the file is a leftover
            if (File.Exists(socketPath) && !Answers()) File.Delete(socketPath);
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(socketPath));
            socket.Listen(4);
            listener = socket;
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineConsole.LogWarning("Links of later starts are not received: " + e.Message);
            return false;
        }
        acceptThread = new Thread(() => AcceptLoop(received)) { IsBackground = true, Name = "link hand-off" };
        acceptThread.Start();
        return true;
    }

    private bool Answers()
    {
        try
        {
            using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            probe.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private void AcceptLoop(Action<string> received)
    {
        var buffer = new byte[MaxLinkBytes];
        while (!disposed && listener is { } socket)
        {
            Socket client;
            try
            {
                client = socket.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = (int)SendTimeout.TotalMilliseconds;
                    int length = 0;
                    while (length < buffer.Length)
                    {
                        int read = client.Receive(buffer, length, buffer.Length - length, SocketFlags.None);
                        if (read == 0) break;
                        length += read;
                        if (Array.IndexOf(buffer, (byte)'\n', 0, length) >= 0) break;
                    }
                    int end = Array.IndexOf(buffer, (byte)'\n', 0, length);
                    // a line that did not end within the bound is no link
                    if (end > 0) received(Encoding.UTF8.GetString(buffer, 0, end));
                }
                catch (SocketException)
                {
                    // a sender that went away delivered nothing
                }
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (listener is { } socket)
        {
            socket.Dispose();
            try
            {
                File.Delete(socketPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the next instance replaces it
            }
        }
    }
}
