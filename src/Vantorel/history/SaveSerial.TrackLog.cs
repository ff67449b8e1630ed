using Vantorel.Engine;

namespace Vantorel.Core;

// The save dialog of an imported track log's JSON.
public sealed partial class SaveSerial
{
    public const string TrackLogJsonSaveName = "FF_TrackLog";

    public FileDialogOperation ChooseTrackLogJsonSaveLocationAsync() => Dialogs.SaveFileAsync("", SaveFolder, TrackLogJsonSaveName, "json");
}
