using System.Collections;
using Vantorel.Engine;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Overlays;

/// <summary>
/// Layer removal. A removal raises the generation of its call type or subtype: a drawer (or an aviation-weather
/// request) takes the generation at its start and draws no further volume once it changed, so switching a layer
/// off also ends its drawings in flight. Overwatch areas are never touched.
/// </summary>
public sealed partial class AviationGeometryProcessing
{
    private readonly Dictionary<Airspaces.AirspaceCallTypes, int> callTypeGenerations = new();
    private readonly Dictionary<Sub, int> subTypeGenerations = new();

    public int CallTypeGeneration(Airspaces.AirspaceCallTypes callType) => callTypeGenerations.GetValueOrDefault(callType);

    public int SubTypeGeneration(Sub subType) => subTypeGenerations.GetValueOrDefault(subType);

    /// <summary>Ends every layer drawing and request in flight, as the clear-all switches every layer off.</summary>
    public void EndLayerDrawings()
    {
        foreach (var callType in Enum.GetValues<Airspaces.AirspaceCallTypes>()) callTypeGenerations[callType] = CallTypeGeneration(callType) + 1;
        foreach (var subType in Enum.GetValues<Sub>()) subTypeGenerations[subType] = SubTypeGeneration(subType) + 1;
    }

    /// <summary>
    /// Removes every item of the call type: its top outlines and list items, and every part sharing their global
    /// IDs (the bottoms and walls carry the call type of their subtype, which for a hazard without one is NA).
    /// </summary>
    public IEnumerator RemoveNotams(Airspaces.AirspaceCallTypes callType)
    {
        FindReferences();
        callTypeGenerations[callType] = CallTypeGeneration(callType) + 1;
        var parts = SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag).ToArray();
        var removedIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var part in parts)
        {
            if (part.GetComponent<AirspaceGeometryDraw>() is { } draw && draw.callType == callType) removedIds.Add(draw.notamGlobalID);
        }
        if (dataController is { } data)
        {
            foreach (var item in data.notamList)
            {
                if (item.NotamType == callType) removedIds.Add(item.notamGlobalID);
            }
            data.notamList.RemoveAll(item => item.NotamType == callType);
        }
        foreach (var part in parts)
        {
            if (part.GetComponent<AirspaceGeometryDraw>() is { } draw && (draw.callType == callType || removedIds.Contains(draw.notamGlobalID))) Destroy(part);
        }
        notamListManager?.UpdateNotamListScrollViewContents();
        yield return null;
    }

    /// <summary>Removes every part of the subtype, each taking at most one list item of its global ID.</summary>
    public IEnumerator RemoveAirspace(Sub subTypes)
    {
        FindReferences();
        subTypeGenerations[subTypes] = SubTypeGeneration(subTypes) + 1;
        var parts = SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag).ToArray();
        foreach (var part in parts)
        {
            if (part.GetComponent<AirspaceGeometryDraw>() is not { } draw || draw.subType != subTypes) continue;
            Destroy(part);
            if (dataController is { } data)
            {
                int at = data.notamList.FindIndex(item => item.notamGlobalID == draw.notamGlobalID);
                if (at >= 0) data.notamList.RemoveAt(at);
            }
        }
        notamListManager?.UpdateNotamListScrollViewContents();
        yield return null;
    }
}
