/*
 * Feeds argument arrays to LaunchOptions.Parse and checks the two outcomes it has: null with a
 * reason in the out parameter, or an options object with a null error. Refusals are compared by
 * their full text, since that wording is part of what is tested. The switch tests also look for
 * their option in the usage text, and the last test checks the default data folder through an
 * environment variable.
 */
using Vantorel.App;

namespace Vantorel.Tests.App;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// A missing, zero or non-numeric frame count shares one message. An argument that is itself a
    /// switch isn't taken as a value, so --data-dir followed by --headless lacks its folder. The
    /// last row has valid options that exclude each other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--frames" }, "--frames needs a whole number of frames of at least 1")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of frames of at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of frames of at least 1")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window; leave out --headless")]
    public void Bad_command_lines_are_refused_with_the_reason(string[] args, string reason)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void A_link_of_the_scheme_is_taken_and_any_other_address_refused()
    {
        Assert.NotNull(LaunchOptions.Parse(["vantorel://?t=incident&r=N123AB&d=20240501", "--headless"], out var error));
        Assert.Null(error);
        // Only the application's own scheme is let through; another address is treated like any
        // unknown option.
        Assert.Null(LaunchOptions.Parse(["file:///etc/passwd"], out error));
        Assert.Equal("unknown option \"file:///etc/passwd\"", error);
    }

    [Fact]
    public void Switches_are_read()
    {
        var o = LaunchOptions.Parse(new[] { "--headless", "--frames", "300", "--data-dir", "some/dir" }, out var error)!;
        Assert.Null(error);
        Assert.True(o.Headless);
        Assert.Equal(300, o.Frames);
        // Relative paths come back as full paths, resolved against the current directory of the
        // process.
        Assert.Equal(Path.GetFullPath("some/dir"), o.DataDirectory);
        Assert.False(o.DemoUi);
    }

    [Fact]
    public void The_demo_switch_is_off_unless_given_and_is_in_the_usage()
    {
        // An empty command line is valid and yields the defaults.
        Assert.False(LaunchOptions.Parse(Array.Empty<string>(), out _)!.DemoUi);
        var o = LaunchOptions.Parse(new[] { "--frames", "200", "--demo-ui", "--screenshot", "a.png" }, out var error)!;
        Assert.Null(error);
        Assert.True(o.DemoUi);
        Assert.Equal(200, o.Frames);
        Assert.Equal(Path.GetFullPath("a.png"), o.ScreenshotPath);
        Assert.Contains("--demo-ui", LaunchOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_airspace_demo_switch_is_off_unless_given_and_is_in_the_usage()
    {
        Assert.False(LaunchOptions.Parse(Array.Empty<string>(), out _)!.DemoAirspace);
        Assert.True(LaunchOptions.Parse(new[] { "--demo-airspace" }, out var error)!.DemoAirspace);
        Assert.Null(error);
        Assert.Contains("--demo-airspace", LaunchOptions.Usage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--globe" }, true)]
    [InlineData(new[] { "--headless", "--globe", "--frames", "5" }, true)]
    public void The_globe_switch_is_off_unless_given_and_is_in_the_usage(string[] args, bool globe)
    {
        var o = LaunchOptions.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Equal(globe, o.StartOnGlobe);
        Assert.Contains("--globe", LaunchOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_data_folder_follows_XDG_CONFIG_HOME_and_falls_back_to_the_home_config_folder()
    {
        // The variable belongs to the whole process, so its value is saved and put back in the
        // finally block even if an assertion fails. If it wasn't set, saved is null, and setting
        // null removes it again.
        string? saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/srv/conf");
            Assert.Equal(Path.Combine("/srv/conf", "Vantorel"), LaunchOptions.DefaultDataDirectory());
            // a relative value is not a valid XDG base folder
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative");
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", "Vantorel"), LaunchOptions.DefaultDataDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }
}
