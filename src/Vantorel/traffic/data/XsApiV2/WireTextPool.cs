using System.Text.Json;

namespace Vantorel.Traffic.Data.XsApiV2;

/// <summary>
/// The texts of a reply's records that few distinct values fill (type designators, squawks) as shared strings: a
/// text met before, in this reply or the ones before it, is answered with the string made for it then, so the
/// records of a large reply do not each carry their own copies for the collector to move. The strings are only
/// ever compared by value, so sharing changes no text. Texts that are one an aircraft (addresses, callsigns,
/// registrations) are not taken: the look-ups of tens of thousands of them miss the processor's caches and cost
/// more than the strings. One pool a thread; it keeps two generations of at most <see cref="GenerationSize"/>
/// texts each, so it never grows past that.
/// </summary>
internal sealed class WireTextPool
{
    /// <summary>Texts kept per generation: every squawk code and some thousands of types.</summary>
    internal const int GenerationSize = 1 << 13;

    /// <summary>Longer texts are made afresh: no type or squawk comes near it.</summary>
    internal const int LongestShared = 32;

    [ThreadStatic] private static WireTextPool? ofThread;

    private HashSet<string> young = new();
    private HashSet<string> old = new();
    private HashSet<string>.AlternateLookup<ReadOnlySpan<char>> youngLookup;
    private HashSet<string>.AlternateLookup<ReadOnlySpan<char>> oldLookup;

    private WireTextPool()
    {
        youngLookup = young.GetAlternateLookup<ReadOnlySpan<char>>();
        oldLookup = old.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    internal static WireTextPool OfThread => ofThread ??= new WireTextPool();

    /// <summary>Texts the pool holds now, over both generations.</summary>
    internal int Count => young.Count + old.Count;

    /// <summary>
    /// The string value the reader stands on, as <see cref="Utf8JsonReader.GetString"/> gives it (unescaped, and
    /// throwing on the same broken bytes), shared when it is short.
    /// </summary>
    internal string Text(ref Utf8JsonReader r)
    {
        long length = r.HasValueSequence ? r.ValueSequence.Length : r.ValueSpan.Length;
        // an unescaped text has no more UTF-16 units than its UTF-8 bytes
        if (length > LongestShared) return r.GetString()!;
        Span<char> chars = stackalloc char[LongestShared];
        int n = r.CopyString(chars);
        return Shared(chars[..n]);
    }

    /// <summary>The pool's string of <paramref name="text"/>, made and kept when it holds none.</summary>
    internal string Shared(ReadOnlySpan<char> text)
    {
        if (youngLookup.TryGetValue(text, out string? held)) return held;
        if (oldLookup.TryGetValue(text, out held))
        {
            Keep(held);
            return held;
        }
        held = new string(text);
        Keep(held);
        return held;
    }

    private void Keep(string text)
    {
        if (young.Count >= GenerationSize)
        {
            // the older generation goes; what is still sent comes back from the one that stays
            (old, young) = (young, old);
            (oldLookup, youngLookup) = (youngLookup, oldLookup);
            young.Clear();
        }
        young.Add(text);
    }
}
