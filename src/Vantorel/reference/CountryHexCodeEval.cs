using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>The country of registration of an ICAO address, from the address-block table. It sits on the controller's object.</summary>
public sealed class CountryHexCodeEval : Behaviour
{
    public const string NotAvailable = "[ NA ]";

    public DataController? dataController;
    public GameController? gameController;

    // the block bounds, parsed once per table load; blocks whose bounds do not parse are left out
    private List<IcaoHexcodeCountry>? blocksSeen;
    private int blocksCountSeen = -1;
    private IcaoHexcodeCountry? firstSeen;
    private IcaoHexcodeCountry? lastSeen;
    private (int From, int To, string Country)[] blocks = [];

    protected override void Awake()
    {
        dataController = FindComponent<DataController>();
        gameController = FindComponent<GameController>();
    }

    /// <summary>The country of the last block holding the address; "[ NA ]" when none does. A leading "~" is dropped.</summary>
    public string CountryCodeLookup(string hex)
    {
        dataController ??= FindComponent<DataController>();
        string text = hex is null ? "" : hex.StartsWith('~') ? hex[1..] : hex;
        if (!TryParseHex(text, out int value))
        {
            string reason = text.Length == 0 ? "the address is empty" : "\"" + text + "\" is not a hexadecimal address";
            dataController?.appLogging?.MakeLogEntry("BadHex: 0|" + reason, VantorelLogLevel.Info);
            value = 0;
        }
        string? country = null;
        // blocks may overlap: the later one wins, so walk from the end and stop at the first hit
        var parsed = Blocks();
        for (int i = parsed.Length - 1; i >= 0; i--)
        {
            if (!IsBetween(value, parsed[i].From, parsed[i].To)) continue;
            country = parsed[i].Country;
            break;
        }
        return country ?? NotAvailable;
    }

    public static bool IsBetween(int value, int min, int max) => min <= value && value <= max;

    private (int From, int To, string Country)[] Blocks()
    {
        var table = dataController?.countryHexcodes;
        if (table is null) return [];
        int count = table.Count;
        var first = count > 0 ? table[0] : null;
        var last = count > 0 ? table[count - 1] : null;
        if (ReferenceEquals(table, blocksSeen) && count == blocksCountSeen && ReferenceEquals(first, firstSeen) && ReferenceEquals(last, lastSeen))
            return blocks;
        var list = new List<(int, int, string)>(count);
        foreach (var block in table)
        {
            if (block is null || !TryParseHex(block.From, out int from) || !TryParseHex(block.To, out int to)) continue;
            list.Add((from, to, block.Country));
        }
        blocks = list.ToArray();
        blocksSeen = table;
        blocksCountSeen = count;
        firstSeen = first;
        lastSeen = last;
        return blocks;
    }

    private static bool TryParseHex(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
