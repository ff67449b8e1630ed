using System.Globalization;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.History;

/// <summary>One incident row: registration, UTC time and place; replay, delete, info and the copy of its link.</summary>
public sealed class IncidenEntryButton : Behaviour
{
    public const string LinkCopiedTitle = "DeepLink copied";
    public const string LinkCopiedText = "The deep link to this incident has been copied to the clipboard.\nPaste to share with others.\n\n";

    public Incident? Incident;
    public TextLabel? incidentRegistration;
    public TextLabel? incidentDateTime;
    public TextLabel? incidentLocation;
    public SceneObject? incidentInfoPanel;

    public IncidentManager? incidentManager;

    /// <summary>Fills the row's texts from the incident.</summary>
    public void Show(Incident incident, IncidentManager manager)
    {
        Incident = incident;
        incidentManager = manager;
        if (incidentRegistration is not null) incidentRegistration.Text = incident.Registration;
        if (incidentDateTime is not null) incidentDateTime.Text = incident.TimeText;
    }

    /// <summary>Replays the incident in time travel.</summary>
    public void LoadIncident()
    {
        if (Incident is { } incident && Manager is { } manager) manager.StartRoutine(manager.LoadIncidentIntoTTM(incident));
    }

    /// <summary>Removes this incident (and any equal in registration and time).</summary>
    public void DeleteMyEntry()
    {
        if (Incident is { } incident) Manager?.RemoveIncident(incident.Registration, incident.IncidentEpochTimeStamp);
    }

    /// <summary>Shows this row's details in the info panel, or hides the panel when it shows them already.</summary>
    public void ShowIncidentInfoPanelSwitch()
    {
        if ((incidentInfoPanel ??= Manager?.incidentInfoPanel?.Owner) is not { } panel || Incident is not { } incident) return;
        var info = panel.GetComponent<IncidentInfoPanel>();
        if (info is null)
        {
            panel.SetActive(!panel.ActiveSelf);
            return;
        }
        if (info.Shows(incident))
        {
            panel.SetActive(false);
            return;
        }
        info.Show(incident, incidentLocation?.Text ?? "");
        panel.SetActive(true);
    }

    /// <summary>Copies the incident's link to the clipboard and says so.</summary>
    public void GenerateIncidentDeepLink()
    {
        if (Incident is not { } incident) return;
        string day = incident.UtcTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        string link = VantorelDeepLinking.CreateIncidentDeepLinkUri(incident.Registration, day);
        link.CopyToClipboard();
        if (FindComponent<UIController>() is { } ui) ui.StartRoutine(ui.ShowUserWarningPanel(LinkCopiedTitle, LinkCopiedText + link, false, "Continue", ""));
    }

    private IncidentManager? Manager => incidentManager ??= FindComponent<IncidentManager>();
}
