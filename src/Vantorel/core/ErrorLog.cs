using System.Collections;

namespace Vantorel.Core;

/// <summary>
/// An error log that keeps only its newest entries, so a failure repeating all day cannot grow it without end.
/// Walking it (foreach, LINQ) goes over a copy taken when the walk starts: a routine may wait mid-walk while
/// others add, remove or clear entries.
/// </summary>
public sealed class ErrorLog<T> : IReadOnlyList<T>
{
    private readonly List<T> entries = new();
    private readonly Func<T, T>? prepare;

    /// <param name="capacity">Most entries kept; adding beyond it drops the oldest.</param>
    /// <param name="prepare">Applied to each entry as it is added (for example to mask keys in a text).</param>
    public ErrorLog(int capacity, Func<T, T>? prepare = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        this.prepare = prepare;
    }

    public int Capacity { get; }

    public int Count => entries.Count;

    public T this[int index] => entries[index];

    public void Add(T entry)
    {
        entries.Add(prepare is null ? entry : prepare(entry));
        if (entries.Count > Capacity) entries.RemoveRange(0, entries.Count - Capacity);
    }

    /// <summary>Removes that very entry (the first occurrence); false when it is no longer in the log.</summary>
    public bool Remove(T entry) => entries.Remove(entry);

    public void RemoveAt(int index) => entries.RemoveAt(index);

    public void Clear() => entries.Clear();

    public T[] Snapshot() => entries.ToArray();

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)Snapshot()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
