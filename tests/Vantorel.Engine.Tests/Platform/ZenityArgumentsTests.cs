/*
 * Checks how a dialog request becomes zenity's command line and how its output becomes a path.
 * ZenityArguments.For and ParseOutput are called directly, so no dialog is opened and zenity need
 * not be installed.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Platform;

public sealed class ZenityArgumentsTests
{
    /// <summary>
    /// Extensions are accepted as "json", ".CSV" or "*.txt" and listed in lower and upper case. An
    /// empty title, folder or extension list drops its argument. The start folder gets one trailing
    /// slash, which a save name follows. A title such as "--help" stays inside "--title=" and so
    /// cannot act as an option.
    /// </summary>
    public static TheoryData<FileDialogRequest, string[]> Requests => new()
    {
        {
            FileDialogRequest.OpenFile("Load data", "/home/u/data", ["json", ".CSV", "*.txt"]),
            ["--file-selection", "--title=Load data", "--filename=/home/u/data/",
                "--file-filter=Files (*.json, *.csv, *.txt) | *.json *.JSON *.csv *.CSV *.txt *.TXT", "--file-filter=All files | *"]
        },
        {
            FileDialogRequest.OpenFile("Open", "", []),
            ["--file-selection", "--title=Open"]
        },
        {
            FileDialogRequest.SaveFile("Export", "/data/out/", "watch list.json", "json"),
            ["--file-selection", "--save", "--confirm-overwrite", "--title=Export", "--filename=/data/out/watch list.json",
                "--file-filter=Files (*.json) | *.json *.JSON", "--file-filter=All files | *"]
        },
        {
            FileDialogRequest.SaveFile("", "/data", "notes", ""),
            ["--file-selection", "--save", "--confirm-overwrite", "--filename=/data/notes"]
        },
        {
            FileDialogRequest.OpenFolder("Pick a folder", "/"),
            ["--file-selection", "--directory", "--title=Pick a folder", "--filename=/"]
        },
        {
            FileDialogRequest.OpenFolder("--help", "-x"),
            ["--file-selection", "--directory", "--title=--help", "--filename=-x/"]
        },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachDialogKindBuildsItsCommandLine(FileDialogRequest request, string[] expected) =>
        Assert.Equal(expected, ZenityArguments.For(request));

    /// <summary>
    /// The line end is cut off, with or without a carriage return, but spaces in the path stay.
    /// Empty output gives an empty path.
    /// </summary>
    [Theory]
    [InlineData("/home/u/a file.json\n", "/home/u/a file.json")]
    [InlineData("/home/u/x.csv\r\n", "/home/u/x.csv")]
    [InlineData("", "")]
    public void OutputIsTheFirstLine(string output, string path) => Assert.Equal(path, ZenityArguments.ParseOutput(output));
}
