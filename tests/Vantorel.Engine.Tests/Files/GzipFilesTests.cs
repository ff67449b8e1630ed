/*
 * Sends data through GzipFiles in memory and on disk, and checks that a failed unpack leaves its
 * target alone. AppEnvironment.DataPath is static, so the constructor points it at the temporary
 * folder and Dispose puts the earlier value back before removing that folder.
 */
using System.Text;

namespace Vantorel.Engine.Tests.Files;

public sealed class GzipFilesTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// redirect.
    /// </summary>
    private readonly string dataPathBefore = AppEnvironment.DataPath;

    // unpacked tables land in the data folder, where a missing sub-folder may be made
    public GzipFilesTests()
    {
        AppEnvironment.DataPath = temp.Root;
    }

    public void Dispose()
    {
        AppEnvironment.DataPath = dataPathBefore;
        temp.Dispose();
    }

    [Fact]
    public void Bytes_and_files_round_trip()
    {
        byte[] data = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"icao\":\"a1b2c3\",\"reg\":\"N1\"}\n", 200)));
        byte[] packed = GzipFiles.Compress(data);
        // Each gzip stream starts with these two bytes.
        Assert.Equal(new byte[] { 0x1F, 0x8B }, packed[..2]);
        Assert.True(packed.Length < data.Length);
        Assert.Equal(data, GzipFiles.Decompress(packed));

        File.WriteAllBytes(temp.PathOf("db.json"), data);
        GzipFiles.CompressFile(temp.PathOf("db.json"), temp.PathOf("db.json.gz"));
        // The folder "out" does not exist yet, so unpacking has to create it.
        GzipFiles.DecompressFile(temp.PathOf("db.json.gz"), temp.PathOf("out", "db.json"));
        Assert.Equal(data, File.ReadAllBytes(temp.PathOf("out", "db.json")));
    }

    [Fact]
    public void A_damaged_file_fails_and_leaves_the_old_target_as_it_was()
    {
        temp.Write("db.json.gz", "this is not gzip data at all");
        temp.Write("db.json", "previous table");
        Assert.Throws<InvalidDataException>(() => GzipFiles.DecompressFile(temp.PathOf("db.json.gz"), temp.PathOf("db.json")));
        // Comparing the whole folder also catches a leftover partial file, which a check of
        // db.json alone would miss.
        Assert.Equal(new[] { "db.json.gz=this is not gzip data at all", "db.json=previous table" }.Order(StringComparer.Ordinal), TempFolder.Snapshot(temp.Root));
    }
}
