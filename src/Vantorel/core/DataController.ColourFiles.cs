using Vantorel.Traffic.Display;

// The start-up steps of the shared state that read the colour files through the file service.
namespace Vantorel.Core;

public sealed partial class DataController
{
    /// <summary>Gives every icon-table type without trace colours a new pair.</summary>
    public void TraceColorTypeMatchCheck()
    {
        var files = FindComponent<SaveSerial>();
        if (files is null) return;
        foreach (var icon in acTypeIcons)
        {
            if (typeTraceColors.Exists(t => t.acType == icon.acType)) continue;
            var (start, end) = files.NewTraceColorPair();
            typeTraceColors.Add(new TypeTraceColors { acType = icon.acType, traceColorStart = start, traceColorEnd = end });
        }
    }

    /// <summary>The current colours file becomes the colours in use when it reads; otherwise they stay.</summary>
    public void LoadPlayerColorPrefs()
    {
        appLogging?.MakeLogEntry("Vantorel... Loading Load User Color Prefs..." + playerColorCurrentSettings, VantorelLogLevel.Info);
        if (FindComponent<SaveSerial>()?.LoadPlayerColorsPrefsTextData(playerColorCurrentSettings, false) is { } colours)
            targetCubeColors = colours;
    }
}
