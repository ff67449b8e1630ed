/*
 * Checks LinkHandOff with several instances on one data folder: one calls Listen, and the others
 * offer links with SendToRunning. A false result means no listener took the link, so the caller
 * has to run itself. Received links go into a blocking collection, because the callback need not
 * have run when the send returns.
 */
using System.Collections.Concurrent;

namespace Vantorel.Engine.Tests.Platform;

/// <summary>A link given to a second start reaches the running instance over the data folder's socket.</summary>
public sealed class LinkHandOffTests : IDisposable
{
    private readonly PlatformTempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Gives up after five seconds and returns a marker text, so a lost link shows as a failed
    /// comparison and not as a hang.
    /// </summary>
    private static string Take(BlockingCollection<string> received) =>
        received.TryTake(out string? link, TimeSpan.FromSeconds(5)) ? link : "(nothing)";

    [Fact]
    public void A_second_start_hands_its_link_to_the_first_and_none_listening_means_it_runs_itself()
    {
        using var lone = new LinkHandOff(folder.Root);
        Assert.False(lone.SendToRunning("vantorel://?t=incident&r=N1&d=20240501"));

        var received = new BlockingCollection<string>();
        // This block ends the first instance before the later start below tries to send.
        using (var first = new LinkHandOff(folder.Root))
        {
            Assert.True(first.Listen(received.Add));
            using var second = new LinkHandOff(folder.Root);
            Assert.True(second.SendToRunning("vantorel://?t=incident&r=N%20123&d=20240501"));
            Assert.Equal("vantorel://?t=incident&r=N%20123&d=20240501", Take(received));
            // A link of exactly MaxLinkBytes is refused even with a listener present, so an
            // accepted one must be shorter.
            Assert.False(second.SendToRunning(new string('x', LinkHandOff.MaxLinkBytes)));
        }
        // the first ended: its socket is gone and a later start runs itself
        using var later = new LinkHandOff(folder.Root);
        Assert.False(later.SendToRunning("vantorel://?t=ttm"));
    }

    [Fact]
    public void A_socket_file_left_by_an_instance_that_ended_is_replaced()
    {
        // A plain file takes the socket's place. A Unix socket cannot bind to a path that exists,
        // so Listen has to remove it first.
        File.WriteAllText(folder.PathOf(LinkHandOff.SocketName), "");
        var received = new BlockingCollection<string>();
        using var first = new LinkHandOff(folder.Root);
        Assert.True(first.Listen(received.Add));
        Assert.True(new LinkHandOff(folder.Root).SendToRunning("vantorel://?t=watchlist&id=1"));
        Assert.Equal("vantorel://?t=watchlist&id=1", Take(received));
    }
}
