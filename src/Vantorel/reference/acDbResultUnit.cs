using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>The shown texts, flags and watchlist image of one registry result row, and its data record.</summary>
public sealed class acDbResultUnit : Behaviour
{
    public TextLabel? icao;
    public TextLabel? registration;
    public TextLabel? country;
    public TextLabel? icao_type;
    public TextLabel? short_type;
    public TextLabel? model;
    public TextLabel? year;
    public TextLabel? manufacturer;
    public TextLabel? owneroperator;
    public TextLabel? flagType;
    public bool laddToggle;
    public bool piaToggle;
    public bool milToggle;
    public Image? watchlistStateImage;
    public acDbResultDataUnit? acDbResultDataUnit;

    /// <summary>Every text of the row, in the order shown.</summary>
    public IEnumerable<TextLabel> Texts() =>
        new[] { icao, registration, country, icao_type, short_type, flagType, model, year, manufacturer, owneroperator }.OfType<TextLabel>();
}
