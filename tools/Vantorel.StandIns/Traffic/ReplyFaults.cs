namespace Vantorel.StandIns;

/// <summary>The damage one reply carries: every <paramref name="ImpossibleEvery"/>th record an impossible figure (0: none), and the older receiver keys.</summary>
internal readonly record struct ReplyFaults(int ImpossibleEvery, bool OlderKeys)
{
    /// <summary>How the record at <paramref name="index"/> of the reply is written.</summary>
    internal RecordStyle Style(int index) => new(RecordFaults.For(index, ImpossibleEvery), OlderKeys);
}
