/*
 * Fills a set of text labels with one aircraft's registry data, or with placeholders when there is
 * no row. UpdateDetails chooses between the two cases and hands each label to Set with a function
 * that produces its text, so a failure stays within that one label. The country is looked up from
 * the address through CountryHexCodeEval, not read from a country field of the row, so both cases
 * fill it.
 */
using Vantorel.Engine;
using Vantorel.Reference;

namespace Vantorel.Alerts;

/// <summary>Fills the watchlist aircraft's details panel from its registry row, field by field.</summary>
public sealed class WatchListDetailsUI : Behaviour
{
    public const string NotInDbText = "[ Not in dB ]";
    public const string NotAvailableText = "[ NA ]";

    public TextLabel? deetsField_Icao;
    public TextLabel? deetsField_Reg;
    public TextLabel? deetsField_Country;
    public TextLabel? deetsField_OwnOp;
    public TextLabel? deetsField_Type;
    public TextLabel? deetsField_Calss;
    public TextLabel? deetsField_Flags;
    public TextLabel? deetsField_model;
    public TextLabel? deetsField_manufacturer;
    public CountryHexCodeEval? countryHexCodeEval;

    protected override void Start() => countryHexCodeEval ??= FindComponent<CountryHexCodeEval>();

    /// <summary>The flags text: LADD before PIA before MIL; "--" for none.</summary>
    public static string FlagsText(dBAc row) =>
        row.FaaLadd == true ? "LADD" : row.FaaPia == true ? "PIA" : row.Mil == true ? "MIL" : "--";

    /// <summary>
    /// The address argument counts only when row is null; otherwise the row's own Icao supplies
    /// both the address and the country.
    /// </summary>
    public void UpdateDetails(dBAc? row, string address)
    {
        if (row is null)
        {
            Set(deetsField_Icao, () => address);
            foreach (var field in new[] { deetsField_Reg, deetsField_OwnOp, deetsField_Type, deetsField_Calss, deetsField_Flags, deetsField_model, deetsField_manufacturer })
                Set(field, () => NotInDbText);
            Set(deetsField_Country, () => Country(address));
            return;
        }
        Set(deetsField_Icao, () => row.Icao ?? "");
        Set(deetsField_Reg, () => row.Reg ?? "");
        // Absent owner text reads "[ NA ]", whereas a null registration or type leaves its label
        // blank.
        Set(deetsField_OwnOp, () => dBAc.TextOf(row.Ownop) ?? NotAvailableText);
        Set(deetsField_Type, () => row.Icaotype ?? "");
        Set(deetsField_Calss, () => row.ShortType ?? "");
        Set(deetsField_manufacturer, () => dBAc.TextOf(row.Manufacturer) ?? NotAvailableText);
        Set(deetsField_model, () => dBAc.TextOf(row.Model) ?? NotAvailableText);
        Set(deetsField_Flags, () => FlagsText(row));
        Set(deetsField_Country, () => Country(row.Icao ?? ""));
    }

    private string Country(string address)
    {
        // Searches again while the field is null, so an evaluator that Start did not find can
        // still be picked up.
        var eval = countryHexCodeEval ??= FindComponent<CountryHexCodeEval>();
        return eval?.CountryCodeLookup(address) ?? NotAvailableText;
    }

    // each field on its own: one that fails leaves the others filled
    private static void Set(TextLabel? field, Func<string> text)
    {
        if (field is null) return;
        try
        {
            // The text is computed inside the try, so an exception from reading the row ends as "[
            // NA ]" here.
            field.Text = text();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            field.Text = NotAvailableText;
        }
    }
}
