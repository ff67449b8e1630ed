/*
 * Checks how KeptCopies sets a damaged file aside under a ".bad" name and when the path may be
 * written again. KeepAside either moves the file or, with copy set, leaves it in place and
 * duplicates it; it returns the name used, or null with a failure text. After such a null,
 * MayWrite stays false for that path until a later KeepAside succeeds.
 */
namespace Vantorel.Engine.Tests.Files;

public sealed class KeptCopiesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_failure_keeps_its_own_copy_and_an_older_copy_is_never_replaced()
    {
        string path = folder.Write("list.json", "first damage");
        // Without copy the file is moved, so the path is free for the second damage written next.
        Assert.Equal("list.json.bad", KeptCopies.KeepAside(path, copy: false, out _));
        File.WriteAllText(path, "second damage");
        Assert.Equal("list.json.bad1", KeptCopies.KeepAside(path, copy: false, out _));

        Assert.False(File.Exists(path));
        Assert.Equal("first damage", File.ReadAllText(path + ".bad"));
        Assert.Equal("second damage", File.ReadAllText(path + ".bad1"));
        Assert.True(KeptCopies.MayWrite(path));
    }

    [Fact]
    public void A_file_kept_in_place_is_copied_once_per_content()
    {
        string path = folder.Write("installation.json", "{ broken");
        Assert.Equal("installation.json.bad", KeptCopies.KeepAside(path, copy: true, out _));
        // the same damage at the next start makes no second copy
        Assert.Equal("installation.json.bad", KeptCopies.KeepAside(path, copy: true, out _));
        File.WriteAllText(path, "{ broken otherwise");
        // The content now differs from what ".bad" holds, so it gets a new name instead of reusing
        // the old copy.
        Assert.Equal("installation.json.bad1", KeptCopies.KeepAside(path, copy: true, out _));
        Assert.Equal("{ broken otherwise", File.ReadAllText(path));
    }

    [Fact]
    public void A_file_that_cannot_be_kept_is_held_until_it_is()
    {
        string path = folder.Write("held.json", "damage");
        folder.Write("held.json.bad", "taken");
        // a folder in the way of every further name
        for (int n = 1; n < KeptCopies.MaxCopies; n++) Directory.CreateDirectory(path + ".bad" + n);

        // With ".bad" and ".bad1" up to MaxCopies - 1 all occupied, no name is left; the source
        // must stay where it is.
        Assert.Null(KeptCopies.KeepAside(path, copy: false, out string? failure));
        Assert.Contains("is taken", failure, StringComparison.Ordinal);
        Assert.False(KeptCopies.MayWrite(path));
        Assert.Equal("damage", File.ReadAllText(path));

        // Freeing one name in the middle is enough: the search takes the first gap, not only a
        // number after the last copy.
        Directory.Delete(path + ".bad7");
        Assert.Equal("held.json.bad7", KeptCopies.KeepAside(path, copy: false, out _));
        Assert.True(KeptCopies.MayWrite(path));
    }

    /// <summary>
    /// The name has to end in ".bad" with optional digits; "badge.txt" and "colours.bad.txt" show
    /// that "bad" elsewhere does not count.
    /// </summary>
    [Theory]
    [InlineData("Vantorel_Watchlist.json.bad", true)]
    [InlineData("Vantorel_Watchlist.json.bad12", true)]
    [InlineData("My colours.txt", false)]
    [InlineData("badge.txt", false)]
    [InlineData("colours.bad.txt", false)]
    public void Kept_copies_are_told_by_their_name(string name, bool kept) => Assert.Equal(kept, KeptCopies.IsKeptCopyName(name));
}
