using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>The values of one registry result row as plain data, as the watchlist takes them.</summary>
public sealed class acDbResultDataUnit : Behaviour
{
    public string icao = "";
    public string registration = "";
    public string icao_type = "";
    public string short_type = "";
    public string model = "";
    public string year = "";
    public string manufacturer = "";
    public string owneroperator = "";
    public bool laddToggle;
    public bool piaToggle;
    public bool milToggle;
}
