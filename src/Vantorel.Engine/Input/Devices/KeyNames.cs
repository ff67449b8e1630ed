/*
 * Translates between keys and binding-path names: PathName builds the name a control's path
 * carries, and TryParse looks names up, ignoring case, in a table built once on first use.
 */
namespace Vantorel.Engine;

/// <summary>Binding-path names of keys: the camel-case enum name plus the usual aliases.</summary>
internal static class KeyNames
{
    private static readonly Dictionary<string, Key> s_byName = Build();

    public static string PathName(Key key)
    {
        // Only the first letter changes: LeftShift becomes leftShift.
        var name = key.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    public static bool TryParse(string name, out Key key) => s_byName.TryGetValue(name, out key);

    private static Dictionary<string, Key> Build()
    {
        var map = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            // None is left out, so "none" does not parse as a key.
            if (key != Key.None)
                map[key.ToString()] = key;
        }
        // Maps "0" to "9" by offset, which relies on the ten digit keys having consecutive enum
        // values.
        for (int d = 0; d <= 9; d++)
            map[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Digit0 + d;
        map["numpadPlus"] = Key.Plus;
        map["return"] = Key.Enter;
        map["esc"] = Key.Escape;
        map["leftControl"] = Key.LeftCtrl;
        map["rightControl"] = Key.RightCtrl;
        map["leftMeta"] = Key.LeftCommand;
        map["rightMeta"] = Key.RightCommand;
        map["leftWindows"] = Key.LeftCommand;
        map["rightWindows"] = Key.RightCommand;
        map["leftApple"] = Key.LeftCommand;
        map["rightApple"] = Key.RightCommand;
        return map;
    }
}
