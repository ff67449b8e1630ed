/*
 * Checks saving PNG images into albums: GalleryNames cleans the names, PicturesGallery writes
 * below a given root folder, and RecordingGallery only keeps what it was handed. SaveImage answers
 * through a callback, so the Save helper runs the host until the answer comes and checks the
 * thread it came on. Files go into a temporary folder made anew for each test, which lets a test
 * expect exact names and an empty folder after a refusal.
 */
using Vantorel.Engine;
using Vantorel.Engine.Tests.Core;

namespace Vantorel.Engine.Tests.Platform;

public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// One array serves the whole class and is compared by reference below, so its bytes must not
    /// be changed.
    /// </summary>
    private static readonly byte[] Png = new Texture2D(2, 2).EncodeToPNG();
    private readonly EngineFixture f = new();
    private readonly PlatformTempFolder pictures = new();

    public void Dispose()
    {
        f.Dispose();
        pictures.Dispose();
    }

    /// <summary>
    /// Slashes of both kinds become "_", control characters are dropped, outer dots and spaces are
    /// trimmed, and ".png" is added unless already there in any case. So "../../etc/passwd" turns
    /// into ".._.._etc_passwd", loses its leading dots and ends as "_.._etc_passwd.png". A name
    /// with nothing left gives null.
    /// </summary>
    [Theory]
    [InlineData("shot.png", "shot.png")]
    [InlineData("shot", "shot.png")]
    [InlineData("../x", "_x.png")]
    [InlineData("../../etc/passwd", "_.._etc_passwd.png")]
    [InlineData("photo.JPG", "photo.JPG.png")]
    [InlineData("UPPER.PNG", "UPPER.PNG")]
    [InlineData("a/b", "a_b.png")]
    [InlineData("a\\b.png", "a_b.png")]
    [InlineData("con\u0001", "con.png")]
    [InlineData("  .hidden.png ", "hidden.png")]
    [InlineData("tail. . ", "tail.png")]
    [InlineData("Ünïcode 名前", "Ünïcode 名前.png")]
    [InlineData("..", null)]
    [InlineData(".", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("\u0000\u0007\u001b", null)]
    public void FileNamesAreMadeSafeOrRefused(string name, string? expected) =>
        Assert.Equal(expected, GalleryNames.SanitiseFileName(name));

    [Fact]
    public void TooLongANameIsRefused() => Assert.Null(GalleryNames.SanitiseFileName(new string('x', 300)));

    /// <summary>
    /// Saves the shared PNG unless given other data. The callback only notes its thread, and the
    /// comparison is made afterwards, so that a mismatch fails in the test itself.
    /// </summary>
    private (bool Ok, string Text) Save(IGallery gallery, string album, string name, byte[]? png = null)
    {
        (bool, string)? answer = null;
        int thread = -1;
        gallery.SaveImage(png ?? Png, album, name, (ok, text) =>
        {
            answer = (ok, text);
            thread = Environment.CurrentManagedThreadId;
        });
        Assert.True(WorkerWait.Until(f.Host, () => answer is not null));
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        return answer!.Value;
    }

    [Fact]
    public void SavesIntoTheAlbumAndNeverReplacesAFile()
    {
        var gallery = new PicturesGallery(pictures.Root);

        var first = Save(gallery, "Vantorel", "view");
        // The first save already turned "view" into "view.png", so the same name is taken and a
        // number is added before the extension.
        var second = Save(gallery, "Vantorel", "view.png");

        Assert.True(first.Ok);
        Assert.Equal(pictures.PathOf("Vantorel", "view.png"), first.Text);
        Assert.Equal(pictures.PathOf("Vantorel", "view-1.png"), second.Text);
        Assert.Equal(Png, File.ReadAllBytes(first.Text));
    }

    /// <summary>
    /// Albums are cleaned like file names: "../outside" becomes ".._outside" and, without its
    /// leading dots, "_outside".
    /// </summary>
    [Theory]
    [InlineData("../outside", "x.png", "_outside")]
    [InlineData("a/b", "x.png", "a_b")]
    public void AlbumNamesStayInsideThePicturesFolder(string album, string name, string folder)
    {
        // the pictures folder one level down, so its parent holds only what this test wrote
        string root = pictures.PathOf("Pictures");
        Directory.CreateDirectory(root);
        var result = Save(new PicturesGallery(root), album, name);

        Assert.Equal(Path.Combine(root, folder, name), result.Text);
        Assert.Empty(Directory.GetFiles(pictures.Root, name));
    }

    /// <summary>
    /// In the first two rows null data makes Save use a valid PNG, so the name alone causes the
    /// refusal; the third has a good name but three bytes that are no PNG.
    /// </summary>
    [Theory]
    [InlineData("..", null)]
    [InlineData("\u0001", null)]
    [InlineData("ok", new byte[] { 1, 2, 3 })]
    public void UnsafeNamesAndNonPngDataAreRefused(string name, byte[]? data)
    {
        using var log = new LogRecorder();

        var result = Save(new PicturesGallery(pictures.Root), "Album", name, data);

        Assert.False(result.Ok);
        // A refusal comes before anything is written: not even the album folder exists.
        Assert.Empty(Directory.GetFileSystemEntries(pictures.Root));
    }

    [Fact]
    public void PicturesFolderFollowsXdgPicturesDir()
    {
        string? old = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        try
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures.Root);
            Assert.Equal(pictures.Root, PicturesGallery.UserPicturesFolder());
            // Setting null removes the variable, which brings out the fallback, "Pictures" in the
            // user's profile folder.
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures"), PicturesGallery.UserPicturesFolder());
        }
        finally
        {
            // The variable belongs to the whole process, so the old value is put back even when an
            // assertion fails.
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", old);
        }
    }

    [Fact]
    public void RecordingGalleryRecordsAndAnswersOnTheMainThread()
    {
        var gallery = new RecordingGallery();

        var result = Save(gallery, "Album", "a.png");

        Assert.True(result.Ok);
        var saved = Assert.Single(gallery.Saved);
        Assert.Equal(("Album", "a.png"), (saved.Album, saved.FileName));
        // The recorder holds the very array it was given, not a copy.
        Assert.Same(Png, saved.Png);
    }
}
