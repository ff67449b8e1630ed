namespace Vantorel.Engine;

/// <summary>
/// Choosing files and folders. Every call answers the chosen full path, or "" when the user cancelled. The plain
/// calls block until the dialog closes (a native modal dialog); the async ones let frames go on and complete on
/// the main thread.
/// </summary>
public interface IFileDialogs
{
    /// <param name="extensions">Extensions to show ("json", ".csv"); empty shows every file.</param>
    string OpenFile(string title, string directory, string[] extensions);

    /// <param name="extension">Added to a typed name that has no extension; "" for none.</param>
    string SaveFile(string title, string directory, string defaultName, string extension);

    string OpenFolder(string title, string directory);

    FileDialogOperation OpenFileAsync(string title, string directory, string[] extensions);

    FileDialogOperation SaveFileAsync(string title, string directory, string defaultName, string extension);

    FileDialogOperation OpenFolderAsync(string title, string directory);
}
