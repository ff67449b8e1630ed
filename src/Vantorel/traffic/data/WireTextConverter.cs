using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Reads an enumeration of a traffic reply from exactly its wire texts, paired with the enumerators in value
/// order; anything else fails the whole reply with "Cannot unmarshal type " + the enumeration's name.
/// </summary>
internal sealed class WireTextConverter<T> : StrictEnumConverter<T> where T : struct, Enum
{
    public WireTextConverter(IReadOnlyList<string> wireTexts) : base(Pair(wireTexts))
    {
    }

    private static (string Text, T Value)[] Pair(IReadOnlyList<string> wireTexts)
    {
        T[] values = Enum.GetValues<T>();
        // a table out of step with its enumeration would read every text as the wrong value
        if (values.Length != wireTexts.Count)
            throw new InvalidOperationException($"{typeof(T).Name} has {values.Length} values but {wireTexts.Count} wire texts.");
        var pairs = new (string, T)[values.Length];
        for (int i = 0; i < values.Length; i++) pairs[i] = (wireTexts[i], values[i]);
        return pairs;
    }
}
