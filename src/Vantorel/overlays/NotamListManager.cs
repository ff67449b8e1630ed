using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Overlays;

/// <summary>The NOTAM list panel and its rows (tagged "NotamButton").</summary>
public sealed class NotamListManager : Behaviour
{
    public const string RowTag = "NotamButton";

    public DataController? dataController;

    protected override void Awake() => dataController = FindComponent<DataController>();

    /// <summary>Destroys the NOTAM list rows and empties the shared list of drawn items.</summary>
    public void ClearAllNotamListButtons()
    {
        foreach (var row in SceneObject.FindAllWithTag(RowTag)) Destroy(row);
        dataController ??= FindComponent<DataController>();
        dataController?.notamList.Clear();
    }

    /// <summary>Widens (or restores) every part of one item, drawn airspace and overwatch area alike.</summary>
    public void HightlightAirspace(string ID, bool highlightState)
    {
        foreach (string tag in (ReadOnlySpan<string>)[AirspaceGeometryDraw.NotamGeometryTag, AirspaceGeometryDraw.OverwatchAirspaceTag])
        {
            foreach (var part in SceneObject.FindAllWithTag(tag))
            {
                if (part.GetComponent<AirspaceGeometryDraw>() is { } draw && draw.notamGlobalID == ID)
                    part.GetComponent<NotamPolygonScaler>()?.Highlight(highlightState);
            }
        }
    }
}
