/*
 * Checks how AppFolders resolves names inside the data folder and the shipped data folder. Both
 * are static settings of AppEnvironment, so the constructor points them into a temporary folder
 * and Dispose puts the old values back before deleting it.
 */
namespace Vantorel.Engine.Tests.Files;

public sealed class AppFoldersTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the settings from before
    /// the redirection.
    /// </summary>
    private readonly string oldData = AppEnvironment.DataPath;
    private readonly string oldShipped = AppEnvironment.ShippedDataPath;

    public AppFoldersTests()
    {
        AppEnvironment.DataPath = temp.PathOf("data");
        AppEnvironment.ShippedDataPath = temp.PathOf("app", "Vantorel");
        temp.Write("app/Vantorel/Reference/CountryHexCodes.json", "[]");
    }

    public void Dispose()
    {
        AppEnvironment.DataPath = oldData;
        AppEnvironment.ShippedDataPath = oldShipped;
        temp.Dispose();
    }

    [Fact]
    public void Sub_folders_are_made_on_demand_inside_the_data_folder()
    {
        string logs = AppFolders.Sub("Vantorel_logs");
        Assert.Equal(temp.PathOf("data", "Vantorel_logs"), logs);
        Assert.True(Directory.Exists(logs));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/../../outside")]
    [InlineData("/etc")]
    [InlineData("")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => AppFolders.Sub(name));
        Assert.ThrowsAny<ArgumentException>(() => AppFolders.Shipped(name));
        // The data folder lies directly in the temporary root, so both relative names would
        // resolve to this path. A refusal must come before anything is created.
        Assert.False(Directory.Exists(temp.PathOf("outside")));
    }

    /// <summary>
    /// The second row differs from the file only in case, yet the returned path must carry the
    /// spelling on disk.
    /// </summary>
    [Theory]
    [InlineData("Reference/CountryHexCodes.json")]
    [InlineData("reference/countryhexcodes.JSON")]
    public void Shipped_files_are_found_by_their_real_name(string asked) =>
        Assert.Equal(temp.PathOf("app", "Vantorel", "Reference", "CountryHexCodes.json"), AppFolders.Shipped(asked));

    [Fact]
    public void A_shipped_file_that_does_not_exist_gives_the_exact_path() =>
        Assert.Equal(temp.PathOf("app", "Vantorel", "Reference", "Missing.json"), AppFolders.Shipped("Reference/Missing.json"));
}
