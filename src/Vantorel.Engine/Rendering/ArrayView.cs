using System.Collections;

namespace Vantorel.Engine;

/// <summary>A read-only window on the first <see cref="Count"/> items of an array the owner keeps reusing.</summary>
internal sealed class ArrayView<T> : IReadOnlyList<T>
{
    private T[] items = Array.Empty<T>();
    private int count;

    public void Reset(T[] array, int length)
    {
        items = array;
        count = length;
    }

    public T this[int index] => (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public int Count => count;

    public ReadOnlySpan<T> Span => new(items, 0, count);

    public ReadOnlyMemory<T> Memory => new(items, 0, count);

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
