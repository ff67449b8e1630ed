using System.Collections;
using Vantorel.Engine;

// SaveSerial: this part saves the registry panel's search results to a file the user chooses.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    /// <summary>Asks for a file through the save dialog and writes the text and a line end to it; a cancel writes nothing.</summary>
    public IEnumerator SaveJsonFileContents(string text)
    {
        var choice = ChooseResultsOutFileSaveLocationAsync();
        yield return choice;
        if (choice.Cancelled) yield break;
        try
        {
            AtomicFile.WriteAllText(choice.Path, (text ?? "") + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string failure = "The results could not be saved to " + choice.Path + ": " + e.Message;
            Data()?.appLogging?.MakeLogEntry(failure, VantorelLogLevel.Error);
            (Data()?.gameController ?? FindComponent<GameController>())?.UpdateDebugText(failure);
        }
    }
}
