namespace Vantorel.Core;

/// <summary>The feeder list's save entry point.</summary>
public sealed partial class DataController
{
    /// <summary>Writes the feeder list to its default file.</summary>
    public void SaveFeederUUIDList() => EnsureSaveSerial().SaveFeederUUIDlistToDefaultFile();
}
