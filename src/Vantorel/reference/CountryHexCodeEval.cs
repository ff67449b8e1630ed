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

    protected override void Awake()
    {
        dataController = FindComponent<DataController>();
        gameController = FindComponent<GameController>();
    }

    /// <summary>The country of the last block holding the address; "[ NA ]" when none does. A leading "~" is dropped.</summary>
    public string CountryCodeLookup(string hex)
    {
        dataController ??= FindComponent<DataController>();
        string text = hex.StartsWith('~') ? hex[1..] : hex;
        if (!TryParseHex(text, out int value))
        {
            dataController?.appLogging?.MakeLogEntry("BadHex: 0|\"" + text + "\" is not a hexadecimal address", VantorelLogLevel.Info);
            value = 0;
        }
        string? country = null;
        if (dataController is not null)
        {
            foreach (var block in dataController.countryHexcodes)
            {
                if (!TryParseHex(block.From, out int from) || !TryParseHex(block.To, out int to)) continue;
                // blocks may overlap: the later one wins
                if (IsBetween(value, from, to)) country = block.Country;
            }
        }
        return country ?? NotAvailable;
    }

    public static bool IsBetween(int value, int min, int max) => min <= value && value <= max;

    private static bool TryParseHex(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
