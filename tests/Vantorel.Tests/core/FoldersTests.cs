/*
 * Checks where the file service looks for and puts its files, and how it asks the user for a path.
 * The folder tests compare its path getters with the host's temporary data folder and separate
 * naming a folder from creating one. The shipped-file tests resolve names against the Vantorel
 * folder beside the running program. The dialog tests queue an answer in the scripted dialogs,
 * call the service, and compare both the returned path and the recorded request; an empty queue
 * plays the part of a cancel.
 */
using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

public sealed class FoldersTests : IDisposable
{
    private readonly FileServiceHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Path_getters_name_the_folders_inside_the_data_folder_without_creating_them()
    {
        string downloads = Path.Combine(host.DataFolder, "Vantorel_downloads");

        Assert.Equal(downloads, host.Files.GetVantorelFileDownloadsSaveLocationPath());
        Assert.Equal(Path.Combine(downloads, "table.json"), host.Files.GetVantorelFileSaveLocationPathTarget("table.json"));
        Assert.Equal(Path.Combine(host.DataFolder, "Vantorel_userFiles"), host.Files.GetVantorelUserFileSaveLocationPath());
        // These checks come after the getters have run, so they would catch a getter that creates
        // its folder as a side effect.
        Assert.False(Directory.Exists(downloads));
        Assert.False(Directory.Exists(host.Files.GetVantorelUserFileSaveLocationPath()));
    }

    [Fact]
    public void The_files_that_need_a_folder_create_it()
    {
        // No folder is prepared beforehand: saving the table has to create the downloads folder,
        // and listing the colour files has to create the colours folder even though it only reads.
        host.Files.SaveCategoryTypeTable();
        host.Files.LoadTextColorFileNamesFromColorDirectory();

        Assert.True(File.Exists(Path.Combine(host.DataFolder, "Vantorel_downloads", host.Data.categoryTypeTableFileName)));
        Assert.True(Directory.Exists(host.ColorsFolder));
    }

    /// <summary>
    /// The third name differs from the shipped one only in letter case and must still lead to an
    /// existing file, also on a file system that tells cases apart.
    /// </summary>
    [Theory]
    [InlineData("Vantorel_AcTypeIcons.txt")]
    [InlineData("Vantorel_AcTypeDescriptions.csv")]
    [InlineData("vantorel_actypeicons.TXT")]
    public void A_shipped_file_resolves_to_the_real_file_next_to_the_application(string name)
    {
        string path = host.Files.GetCorrectStreamingAssetsPath(name);

        Assert.True(File.Exists(path), path);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Vantorel"), Path.GetDirectoryName(path));
        // the shipped file is read in place, not through a scratch copy
        Assert.False(File.Exists(Path.Combine(host.DataFolder, "Vantorel")));
    }

    /// <summary>
    /// A miss is reported as empty text, not as null or an exception, so callers have to test for
    /// that. A name that climbs out of the shipped folder with ../ is treated as a miss like an
    /// unknown one.
    /// </summary>
    [Theory]
    [InlineData("no_such_table.txt")]
    [InlineData("")]
    [InlineData("../outside.txt")]
    public void A_file_that_is_not_shipped_gives_no_path(string name) =>
        Assert.Equal("", host.Files.GetCorrectStreamingAssetsPath(name));

    [Fact]
    public void The_shipped_icon_table_loads()
    {
        host.Files.LoadAcTypeIconData();

        // Looks for one known row, type B738 with icon 2, so it proves that the columns are parsed
        // and not merely that the file was opened.
        Assert.Contains(host.Data.acTypeIcons, i => i.acType == "B738" && i.IconNumber == 2);
    }

    [Fact]
    public void Plain_text_read_gives_empty_text_for_a_missing_file_or_path()
    {
        string path = Path.Combine(host.DataFolder, "note.txt");
        File.WriteAllText(path, "line one\nline two");

        // The line break comes back as written. Missing file, null and empty path all give the
        // same empty text, so a caller cannot tell them from an empty file.
        Assert.Equal("line one\nline two", host.Files.LoadFileFromDiskPath(path));
        Assert.Equal("", host.Files.LoadFileFromDiskPath(Path.Combine(host.DataFolder, "missing.txt")));
        Assert.Equal("", host.Files.LoadFileFromDiskPath(null));
        Assert.Equal("", host.Files.LoadFileFromDiskPath(""));
    }

    /// <summary>
    /// Static member data has no host to use, so each row holds a function that is handed the file
    /// service later. The two out-file dialogs pass an empty title and folder although a save
    /// folder is set; the other rows start in that folder.
    /// </summary>
    public static TheoryData<Func<SaveSerial, string>, FileDialogRequest> Dialogs() => new()
    {
        { f => f.ChooseResultsOutFileSaveLocation(), FileDialogRequest.SaveFile("", "", "Vantorel_Results_", "json") },
        { f => f.ChooseCsvOutFileSaveLocation(), FileDialogRequest.SaveFile("", "", "Vantorel_Results_", "csv") },
        { f => f.ChooseTextFileOpenLocation("Load list"), FileDialogRequest.OpenFile("Load list", "/home/user/saves", ["txt"]) },
        { f => f.ChooseTextFileSaveLocation("Save list"), FileDialogRequest.SaveFile("Save list", "/home/user/saves", "Vantorel_", "txt") },
        { f => f.ChooseJsonFileOpenLocation("Load"), FileDialogRequest.OpenFile("Load", "/home/user/saves", ["json"]) },
        { f => f.ChooseJsonFileSaveLocation("Save"), FileDialogRequest.SaveFile("Save", "/home/user/saves", "Vantorel_", "json") },
        { f => f.ChooseJsonResultsFileSaveLocation("Export"), FileDialogRequest.SaveFile("Export", "/home/user/saves", "Vantorel_Results_", "json") },
        { f => f.ChooseDownloadFolderLocation(), FileDialogRequest.OpenFolder("Save download to", "/home/user/saves") },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Each_dialog_asks_the_platform_with_its_own_texts_and_gives_the_answer(Func<SaveSerial, string> choose, FileDialogRequest expected)
    {
        // The folder must be set before the dialog is opened, since it becomes part of the
        // request. It only has to match the text in the table and need not exist on disk.
        host.Data.playerSettings.vantorelSaveFileDataPathString = "/home/user/saves";
        host.Dialogs.Enqueue("/chosen/file");

        Assert.Equal("/chosen/file", choose(host.Files));
        Assert.Equal(expected, Assert.Single(host.Dialogs.Calls));
    }

    [Fact]
    public void The_tracklog_dialog_opens_any_file_in_the_data_folder_and_a_cancel_gives_empty_text()
    {
        // Nothing was queued, so the dialog answers as if cancelled. The request must still have
        // been made, with the data folder as its start and an empty list of file types.
        Assert.Equal("", host.Files.ChooseXMLFileOpenLocation());

        var call = Assert.Single(host.Dialogs.Calls);
        Assert.Equal(FileDialogRequest.OpenFile("Load ForeFlight Tracklog", host.DataFolder, []), call);
    }

    [Fact]
    public void A_routine_can_wait_for_a_dialog_answer()
    {
        host.Dialogs.Enqueue("/exports/out.csv");
        string? answer = null;
        // The path is read only after the yield, when the operation has finished. The variable
        // starts as null, so a routine that is never resumed fails the check instead of passing
        // with empty text.
        IEnumerator Choose()
        {
            var op = host.Files.ChooseCsvOutFileSaveLocationAsync();
            yield return op;
            answer = op.Path;
        }
        host.Files.StartRoutine(Choose());

        // The routine moves on only as frames run, so a few are needed for it to wait on the
        // operation, resume and store the answer.
        host.Host.RunFrames(3);

        Assert.Equal("/exports/out.csv", answer);
    }
}
