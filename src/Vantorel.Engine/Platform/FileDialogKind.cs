/*
 * Selects the dialog a request describes; only SaveFile lets CompleteSavePath add an extension.
 */
namespace Vantorel.Engine;

public enum FileDialogKind
{
    OpenFile,
    SaveFile,
    OpenFolder,
}
