/*
 * Checks that SafeZip.ExtractToDirectory either unpacks a whole archive into its target or throws
 * and leaves things as they were. The constructor seeds a "downloads" folder as the usual target,
 * and Zip or ZipWithLink builds an archive beside it under the same temporary root. Most tests
 * then follow one pattern: build the archive, take a TempFolder.Snapshot, extract, and compare
 * with a second snapshot. The snapshot has to come after the archive is built, because the archive
 * itself lies in the folder being listed.
 */
using System.IO.Compression;
using System.Text;

namespace Vantorel.Engine.Tests.Files;

public sealed class SafeZipTests : IDisposable
{
    private readonly TempFolder temp = new();

    public SafeZipTests()
    {
        // Class_Airspace.geojson is the file that archives collide with; the "keep" folder must
        // survive and also serves as a clash in the rollback test.
        temp.Write("downloads/Class_Airspace.geojson", "old airspace");
        temp.Write("downloads/keep/notes.txt", "untouched");
    }

    public void Dispose() => temp.Dispose();

    private string Target => temp.PathOf("downloads");

    /// <summary>
    /// Writes the entries in the given order with their names unchanged, so a caller can store
    /// names such as "../escaped.txt". The GUID lets one test build several archives.
    /// </summary>
    private string Zip(params (string name, string content)[] entries)
    {
        string path = temp.PathOf("package-" + Guid.NewGuid().ToString("N") + ".zip");
        // The archive's central directory is written when it is disposed, so this block must close
        // before the path is handed out.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            foreach (var (name, content) in entries)
            {
                // An archive in create mode allows one open entry at a time; the stream is
                // disposed at the end of each pass, before the next entry is created.
                using var s = zip.CreateEntry(name).Open();
                s.Write(Encoding.UTF8.GetBytes(content));
            }
        }
        return path;
    }

    /// <summary>
    /// The names cover parent steps, rooted paths, network shares and drive letters, with both
    /// kinds of slash. "data/../../escaped.txt" goes one folder down and two up, so it would end
    /// beside the target, not in it.
    /// </summary>
    [Theory]
    [InlineData("../escaped.txt")]
    [InlineData("data/../../escaped.txt")]
    [InlineData("..\\escaped.txt")]
    [InlineData("data\\..\\..\\escaped.txt")]
    [InlineData("/tmp/escaped.txt")]
    [InlineData("\\\\server\\share\\escaped.txt")]
    [InlineData("C:/escaped.txt")]
    [InlineData("C:escaped.txt")]
    [InlineData("..")]
    public void An_entry_outside_the_target_refuses_the_whole_archive_and_changes_nothing(string evil)
    {
        // good entries before the bad one must not land either
        string zip = Zip(("Airports.geojson", "new airports"), ("Class_Airspace.geojson", "new airspace"), (evil, "payload"), ("z.txt", "late"));
        var everythingBefore = TempFolder.Snapshot(temp.Root);

        var e = Assert.Throws<InvalidDataException>(() => SafeZip.ExtractToDirectory(zip, Target, overwrite: true));

        Assert.Contains(evil, e.Message);
        // Comparing the root and not just the target also shows a file that escaped one level up
        // or a staging folder left behind.
        Assert.Equal(everythingBefore, TempFolder.Snapshot(temp.Root));
    }

    [Fact]
    public void A_safe_archive_lands_in_the_target_with_its_folders()
    {
        string zip = Zip(("Airports.geojson", "new airports"), ("sub/dir/Runways.csv", "r"), ("empty/", ""));
        SafeZip.ExtractToDirectory(zip, Target, overwrite: false);
        // Snapshot sorts by ordinal value, so upper-case names come before lower-case ones. The
        // entry "empty/" has no content and must become a folder.
        Assert.Equal(new[]
        {
            "Airports.geojson=new airports", "Class_Airspace.geojson=old airspace", "empty/", "keep/", "keep/notes.txt=untouched",
            "sub/", "sub/dir/", "sub/dir/Runways.csv=r",
        }, TempFolder.Snapshot(Target));
        Assert.Equal(2, Directory.GetFileSystemEntries(temp.Root).Length); // the staging folder is gone
    }

    [Fact]
    public void A_missing_target_is_created()
    {
        SafeZip.ExtractToDirectory(Zip(("a/b.txt", "b")), temp.PathOf("fresh"), overwrite: false);
        Assert.Equal(new[] { "a/", "a/b.txt=b" }, TempFolder.Snapshot(temp.PathOf("fresh")));
    }

    [Fact]
    public void An_existing_file_is_an_error_without_overwrite_and_replaced_with_it()
    {
        string zip = Zip(("Airports.geojson", "new airports"), ("Class_Airspace.geojson", "new airspace"));
        var before = TempFolder.Snapshot(temp.Root);
        // Airports.geojson is new and would fit; only the second entry collides. The equal
        // snapshot below shows that the first one was not left behind.
        Assert.Throws<IOException>(() => SafeZip.ExtractToDirectory(zip, Target, overwrite: false));
        Assert.Equal(before, TempFolder.Snapshot(temp.Root));

        SafeZip.ExtractToDirectory(zip, Target, overwrite: true);
        Assert.Contains("Class_Airspace.geojson=new airspace", TempFolder.Snapshot(Target));
        Assert.Contains("Airports.geojson=new airports", TempFolder.Snapshot(Target));
    }

    [Fact]
    public void A_move_that_fails_half_way_is_rolled_back()
    {
        // "keep" is a folder in the target but a file in the archive; files move in name order, so a new and a
        // replaced file are already in when it fails
        string zip = Zip(("Class_Airspace.geojson", "new airspace"), ("Airports.geojson", "new"), ("keep", "clash"), ("zz.txt", "z"));
        // In name order the moves are Airports.geojson (new), Class_Airspace.geojson (replaced),
        // then "keep", which fails before zz.txt. Undoing them means deleting the first and
        // restoring the old content of the second.
        var before = TempFolder.Snapshot(temp.Root);
        Assert.Throws<IOException>(() => SafeZip.ExtractToDirectory(zip, Target, overwrite: true));
        Assert.Equal(before, TempFolder.Snapshot(temp.Root));
    }

    [Fact]
    public void An_entry_that_fails_to_unpack_after_others_did_changes_nothing()
    {
        string zip = Zip(("Airports.geojson", "new airports"), ("Runways.csv", string.Concat(Enumerable.Repeat("KSFO,28L,11870\n", 50))));
        byte[] bytes = File.ReadAllBytes(zip);
        // the second entry's deflate data starts with a block of the reserved type 3
        int header = IndexOf(bytes, "PK\u0003\u0004"u8.ToArray(), IndexOf(bytes, "PK\u0003\u0004"u8.ToArray(), 0) + 4);
        // A local file header has 30 fixed bytes, then the name and an extra field, whose lengths
        // are stored at offsets 26 and 28. For "Runways.csv" with no extra field the data starts
        // at header + 30 + 11.
        int data = header + 30 + BitConverter.ToUInt16(bytes, header + 26) + BitConverter.ToUInt16(bytes, header + 28);
        // 0x07 is binary 111: the lowest bit marks the final block and the next two give block
        // type 3. The headers stay intact, so the failure comes only while this entry is being
        // unpacked.
        bytes[data] = 0x07;
        File.WriteAllBytes(zip, bytes);
        var before = TempFolder.Snapshot(temp.Root);

        Assert.Throws<InvalidDataException>(() => SafeZip.ExtractToDirectory(zip, Target, overwrite: true));

        Assert.Equal(before, TempFolder.Snapshot(temp.Root));
    }

    /// <summary>
    /// Returns the first match at or after the start position. It throws when there is none, so a
    /// test cannot go on to patch bytes at a wrong offset.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle, int from)
    {
        for (int i = from; i <= haystack.Length - needle.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        throw new InvalidOperationException("signature not found");
    }

    /// <summary>
    /// Puts an ordinary entry before the link, so the test also shows that a good entry does not
    /// land when a link follows it.
    /// </summary>
    private string ZipWithLink(string name, string linkTarget)
    {
        string path = temp.PathOf("links-" + Guid.NewGuid().ToString("N") + ".zip");
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            using (var s = zip.CreateEntry("Airports.geojson").Open()) s.Write(Encoding.UTF8.GetBytes("new airports"));
            // The upper 16 bits of the external attributes carry the Unix mode; 0xA000 | 0x1FF
            // gives 0xA1FF, a link with permissions 0777.
            var link = zip.CreateEntry(name);
            // a Unix symbolic link as zip tools store it: the type in the mode, the target as the content
            link.ExternalAttributes = (0xA000 | 0x1FF) << 16;
            using var t = link.Open();
            t.Write(Encoding.UTF8.GetBytes(linkTarget));
        }
        return path;
    }

    public static TheoryData<string> Links => new() { "entry", "existing folder link", "existing file link", "target is a link" };

    [Theory]
    [MemberData(nameof(Links))]
    public void Nothing_is_written_through_a_symbolic_link(string kind)
    {
        // This second folder stands for everything beyond the target. Each case offers a different
        // link that leads to it, and its one file must keep its content.
        using var outside = new TempFolder();
        string secret = outside.Write("passwd", "outside");
        string target = Target;
        string zip;
        switch (kind)
        {
            case "entry":
                zip = ZipWithLink("evil", secret);
                break;
            case "existing folder link":
                // The entry name "keep2/passwd" looks harmless; only the link already on disk
                // would carry the write to the outside folder.
                Directory.CreateSymbolicLink(temp.PathOf("downloads", "keep2"), outside.Root);
                zip = Zip(("keep2/passwd", "overwritten"));
                break;
            case "existing file link":
                File.CreateSymbolicLink(temp.PathOf("downloads", "Airports.geojson"), secret);
                zip = Zip(("Airports.geojson", "overwritten"));
                break;
            default:
                // Here the target itself is the link, so a plain entry "passwd" would fall on the
                // outside file.
                target = temp.PathOf("linked-downloads");
                Directory.CreateSymbolicLink(target, outside.Root);
                zip = Zip(("passwd", "overwritten"));
                break;
        }
        var before = TempFolder.Snapshot(temp.PathOf("downloads"));

        var e = Record.Exception(() => SafeZip.ExtractToDirectory(zip, target, overwrite: true));

        // InvalidDataException does not derive from IOException, so both are named. If nothing was
        // thrown, e is null and this fails too.
        Assert.True(e is IOException or InvalidDataException, e?.ToString());
        Assert.Equal("outside", File.ReadAllText(secret));
        Assert.Equal(new[] { "passwd=outside" }, TempFolder.Snapshot(outside.Root));
        // The folder-link case is left out of this comparison; for it, the checks on the outside
        // folder decide.
        if (kind != "existing folder link") Assert.Equal(before, TempFolder.Snapshot(temp.PathOf("downloads")));
    }

    /// <summary>
    /// The first row breaks only the entry limit: 4 entries against 3, with just 40 bytes in all.
    /// The second breaks only the size limit: two entries of 600 bytes make 1200 against 1000,
    /// though each alone would fit.
    /// </summary>
    public static TheoryData<int, long, int, int> Bounds => new()
    {
        // entries, largest total, archive entries, bytes per entry
        { 3, 1_000_000, 4, 10 },
        { 100, 1000, 2, 600 },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void An_archive_past_the_entry_or_size_limit_is_refused_whole(int entries, long total, int count, int size)
    {
        string zip = Zip(Enumerable.Range(0, count).Select(i => ($"f{i}.txt", new string('a', size))).ToArray());
        var before = TempFolder.Snapshot(temp.Root);

        var e = Assert.Throws<InvalidDataException>(() =>
            SafeZip.ExtractToDirectory(zip, Target, overwrite: true, new ZipLimits { LargestEntries = entries, LargestTotalBytes = total }));

        Assert.Contains("nothing was extracted", e.Message);
        Assert.Equal(before, TempFolder.Snapshot(temp.Root));
    }

    [Fact]
    public void An_archive_at_the_limits_unpacks()
    {
        // Two entries and 500 + 500 = 1000 bytes meet both limits exactly, so the limits are
        // inclusive.
        string zip = Zip(("a.txt", new string('a', 500)), ("b.txt", new string('b', 500)));

        SafeZip.ExtractToDirectory(zip, Target, overwrite: true, new ZipLimits { LargestEntries = 2, LargestTotalBytes = 1000 });

        Assert.Equal(500, new FileInfo(temp.PathOf("downloads", "b.txt")).Length);
    }
}
