/*
 * Checks that AtomicFile replaces a file completely or not at all, which targets it refuses, and
 * how it cleans up temporary files. The data folder setting is pointed at one temporary folder,
 * while a second one stands for places beyond it, because links and missing folders are treated
 * differently inside and outside. Several tests compare a snapshot of the folder from before and
 * after a call, which also reveals stray files.
 */
using System.Text;

namespace Vantorel.Engine.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly TempFolder outside = new();
    private readonly string dataPathBefore = AppEnvironment.DataPath;

    public AtomicFileTests()
    {
        AppEnvironment.DataPath = temp.Root;
    }

    public void Dispose()
    {
        AppEnvironment.DataPath = dataPathBefore;
        temp.Dispose();
        outside.Dispose();
    }

    /// <summary>
    /// AttributesToSkip is set to 0 because the default skips hidden entries, and on Unix names
    /// with a leading dot count as hidden. Temporary files have such names and would be missed.
    /// </summary>
    private static IEnumerable<string> Everything(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 });

    [Fact]
    public void Writes_a_new_file_and_replaces_an_old_one_without_a_byte_order_mark()
    {
        string path = temp.PathOf("sub", "settings.dat");
        AtomicFile.WriteAllText(path, "first, longer content");
        // Shorter than the first content, so any remains of the old text would show. The letter is
        // C3 A9 in UTF-8; a byte order mark would put three more bytes in front.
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

        // The callback writes and flushes 7 bytes before it throws, so the failure comes when part
        // of the new content has already been written. The caller must get the callback's own
        // exception.
        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write(Encoding.UTF8.GetBytes("new con"));
            s.Flush();
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal(before, TempFolder.Snapshot(temp.Root));
    }

    public static TheoryData<string> NotRegularFiles => new() { "device", "folder", "link out" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Anything_but_a_regular_file_is_refused_and_left_as_it_was(string kind)
    {
        string outsideFile = outside.Write("elsewhere.txt", "not the data folder's");
        // The folder case writes a file first and takes its parent, which gives a folder that is
        // not empty and whose content must survive.
        string path = kind switch
        {
            "device" => "/dev/null",
            "folder" => Path.GetDirectoryName(temp.Write("folder/inside.txt", "kept"))!,
            _ => temp.PathOf("link.json"),
        };
        if (kind == "link out") File.CreateSymbolicLink(path, outsideFile);
        // Taken after the link has been created, so that the link is part of the state to be
        // preserved.
        var before = TempFolder.Snapshot(temp.Root);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "replacement"));

        Assert.Equal(before, TempFolder.Snapshot(temp.Root));
        Assert.Equal("not the data folder's", File.ReadAllText(outsideFile));
        Assert.DoesNotContain(Everything(temp.Root), AtomicFile.IsTemporaryFile);
        if (kind == "link out") Assert.NotNull(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void A_link_inside_the_data_folder_is_written_through_and_stays_a_link()
    {
        string real = temp.Write("real/colours.txt", "old");
        string link = temp.PathOf("colours.txt");
        File.CreateSymbolicLink(link, real);

        AtomicFile.WriteAllText(link, "new");

        // Reading through the real path shows that the content went to the target. A plain
        // replacement would have put a regular file where the link was, and LinkTarget would be
        // null.
        Assert.Equal("new", File.ReadAllText(real));
        Assert.NotNull(new FileInfo(link).LinkTarget);
    }

    [Fact]
    public void A_missing_folder_is_made_inside_the_data_folder_but_not_outside_it()
    {
        AtomicFile.WriteAllText(temp.PathOf("new", "deeper", "a.txt"), "in");
        // Lies outside the data folder, so the write must fail without creating the parent.
        string away = outside.PathOf("missing", "a.txt");

        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(away, "out"));

        Assert.Equal("in", File.ReadAllText(temp.PathOf("new", "deeper", "a.txt")));
        Assert.False(Directory.Exists(outside.PathOf("missing")));
    }

    [Fact]
    public void The_temporary_file_is_hidden_carries_the_suffix_and_is_removed_as_a_leftover()
    {
        string path = temp.PathOf("Vantorel_colors", "Vantorel_aircraftColors_Current.txt");
        string? during = null;
        AtomicFile.Write(path, s =>
        {
            // Runs in the middle of the write. Single also proves that the temporary file is in
            // the target's own folder and that the final name does not exist there yet.
            during = Directory.GetFiles(Path.GetDirectoryName(path)!).Single();
            s.WriteByte(1);
        });
        Assert.NotNull(during);
        Assert.StartsWith(".", Path.GetFileName(during));
        Assert.True(AtomicFile.IsTemporaryFile(during));

        // what a write cut short by a crash leaves, beside files that only look alike
        string left = temp.Write("Vantorel_colors/" + Path.GetFileName(during), "{ cut");
        string deeper = temp.Write("sub/dir/.x.json.0123" + AtomicFile.TemporarySuffix, "cut");
        // This name has the suffix but no leading dot, and the next has the dot but no suffix.
        // Neither may be removed.
        temp.Write("plain" + AtomicFile.TemporarySuffix, "user's own");
        temp.Write(".hidden-user-file", "user's own");

        // a minute is not yet a leftover: another run on this folder may be writing it
        Assert.Equal(0, AtomicFile.RemoveLeftovers(temp.Root));
        // Moving the reference time just past LeftoverAge makes files written a moment ago count
        // as old without waiting. The two removed are the one beside the target and the one in the
        // nested folder.
        Assert.Equal(2, AtomicFile.RemoveLeftovers(temp.Root, DateTime.UtcNow + AtomicFile.LeftoverAge + TimeSpan.FromSeconds(1)));

        Assert.False(File.Exists(left));
        Assert.False(File.Exists(deeper));
        Assert.True(File.Exists(temp.PathOf("plain" + AtomicFile.TemporarySuffix)));
        Assert.True(File.Exists(temp.PathOf(".hidden-user-file")));
        Assert.True(File.Exists(path));
    }
}
