using System.Globalization;
using Vantorel.Account;
using Vantorel.Engine;

namespace Vantorel.History;

/// <summary>
/// The details of one incident row, shown by the row's info switch: registration, UTC time, the whole place text
/// (the row cuts it short), the point and the incident's link. One panel serves every row.
/// </summary>
public sealed class IncidentInfoPanel : Behaviour
{
    public Incident? Incident;
    public TextLabel? registrationText;
    public TextLabel? timeText;
    public TextLabel? placeText;
    public TextLabel? latitudeText;
    public TextLabel? longitudeText;
    public TextLabel? linkText;

    /// <summary>Whether the panel shows this very incident.</summary>
    public bool Shows(Incident? incident) => Owner.ActiveSelf && incident is not null && ReferenceEquals(Incident, incident);

    /// <summary>Fills the panel from an incident and the place text known for it ("" while its look-up runs).</summary>
    public void Show(Incident incident, string place)
    {
        ArgumentNullException.ThrowIfNull(incident);
        Incident = incident;
        var culture = CultureInfo.InvariantCulture;
        Set(registrationText, incident.Registration);
        Set(timeText, incident.TimeText);
        Set(placeText, place);
        Set(latitudeText, incident.Coordinates.Latitude.ToString("0.######", culture));
        Set(longitudeText, incident.Coordinates.Longitude.ToString("0.######", culture));
        Set(linkText, VantorelDeepLinking.CreateIncidentDeepLinkUri(incident.Registration, incident.UtcTime.ToString("yyyyMMdd", culture)));
    }

    /// <summary>A place answer that came after the panel opened.</summary>
    public void PlaceArrived(Incident incident, string place)
    {
        if (ReferenceEquals(Incident, incident)) Set(placeText, place);
    }

    /// <summary>Hides the panel when its incident has left the list.</summary>
    public void KeepOnly(IReadOnlyCollection<Incident> listed)
    {
        if (Incident is not null && !listed.Contains(Incident))
        {
            Incident = null;
            Owner.SetActive(false);
        }
    }

    private static void Set(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
