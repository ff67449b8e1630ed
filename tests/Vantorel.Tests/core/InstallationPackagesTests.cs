/*
 * Parses installation settings from JSON text and checks the names and base addresses of the data
 * packages. A refused value leaves the property at its default and puts the reason in LoadError,
 * while an accepted one is stored unchanged and leaves LoadError null.
 */
using Vantorel.Core;

namespace Vantorel.Tests.Core;

/// <summary>The data-package values of the installation: plain package names, and base addresses used as they stand.</summary>
public sealed class InstallationPackagesTests
{
    [Theory]
    [InlineData("sourceFileNameAirports", "../x")]
    [InlineData("targetFileNameRunways", "../x")]
    [InlineData("targetFileNameClassAirspace", "/etc/passwd")]
    [InlineData("sourceFileNameCategoryList", "sub/dir.zip")]
    [InlineData("sourceFileNameNDAAirspace", "")]
    [InlineData("targetFileNameSpecialUseAirspace", "..")]
    public void A_package_name_that_is_no_plain_file_name_is_refused_with_a_clear_message(string key, string value)
    {
        // The JSON is put together by hand, so backslashes in a value are doubled to stay valid.
        // Quotes are not escaped, so a new row must not contain one.
        var s = InstallationSettings.FromJson("{\"" + key + "\":\"" + value.Replace("\\", "\\\\", StringComparison.Ordinal) + "\"}");

        var defaults = new InstallationSettings();
        // The key doubles as the property name; a misspelt one makes GetProperty return null and
        // the test throw.
        object? kept = typeof(InstallationSettings).GetProperty(key)!.GetValue(s);
        Assert.Equal(typeof(InstallationSettings).GetProperty(key)!.GetValue(defaults), kept);
        Assert.NotNull(s.LoadError);
        Assert.Contains(key + " must be a plain file name, the default " + kept + " is used", s.LoadError, StringComparison.Ordinal);
    }

    [Fact]
    public void Package_names_and_the_package_base_address_are_taken_as_given()
    {
        var s = InstallationSettings.FromJson("""{"sourceFileNameAirports":"apt_2026.zip","targetFileNameAirports":"apt.json","vantorelDataDownloadPath":"https://data.example.net/packages/"}""");
        Assert.Null(s.LoadError);
        Assert.Equal("apt_2026.zip", s.sourceFileNameAirports);
        Assert.Equal("apt.json", s.targetFileNameAirports);
        // the packed name follows directly: the trailing "/" stays
        Assert.Equal("https://data.example.net/packages/", s.vantorelDataDownloadPath);
    }

    [Fact]
    public void A_package_base_address_that_is_not_http_is_refused()
    {
        // This is a well-formed absolute address, so its scheme alone is the ground for refusal.
        var s = InstallationSettings.FromJson("""{"vantorelDataDownloadPath":"file:///tmp/"}""");
        Assert.Equal(new InstallationSettings().vantorelDataDownloadPath, s.vantorelDataDownloadPath);
        Assert.Contains("vantorelDataDownloadPath must be an http or https address", s.LoadError, StringComparison.Ordinal);
    }

    [Fact]
    public void The_stand_ins_of_a_run_serve_the_packages_too()
    {
        // The folder stays empty, so the addresses can come only from the second argument of Load.
        // The random name keeps parallel runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "vantorel-packages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var s = InstallationSettings.Load(folder, "http://127.0.0.1:6123");
            // The given address has no closing slash, but the result needs one because package
            // names are appended directly.
            Assert.Equal("http://127.0.0.1:6123/datapackages/", s.vantorelDataDownloadPath);
            Assert.Equal("http://127.0.0.1:6123/datapackages/", s.vantorelStreamingAssetsDownloadPath);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
