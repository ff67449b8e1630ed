using System.Text;

namespace Vantorel.Engine.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Writes_a_new_file_and_replaces_an_old_one_without_a_byte_order_mark()
    {
        string path = temp.PathOf("sub", "settings.dat");
        AtomicFile.WriteAllText(path, "first, longer content");
        AtomicFile.WriteAllText(path, "é");
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(path));
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new[] { "settings.dat=\u0001\u0002\u0003" }, TempFolder.Snapshot(temp.PathOf("sub")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_that_fails_half_way_leaves_the_old_file_and_no_temporary_file(bool oldFileExists)
    {
        string path = temp.PathOf("watchlist.json");
        if (oldFileExists) File.WriteAllText(path, "old content");
        var before = TempFolder.Snapshot(temp.Root);

        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write(Encoding.UTF8.GetBytes("new con"));
            s.Flush();
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal(before, TempFolder.Snapshot(temp.Root));
    }
}
