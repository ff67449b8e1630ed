using Vantorel.Core;

namespace Vantorel.Overlays;

public sealed partial class IBMApis
{
    /// <summary>The service's product id of a vector call type; none (null) for every other.</summary>
    public static string? GetVectorProductIDFromCallType(IbmCallTypes callType) => callType switch
    {
        IbmCallTypes.METAR => "6000",
        IbmCallTypes.TFR => "6001",
        IbmCallTypes.AIRMET => "6002",
        IbmCallTypes.SIGMET => "6003",
        IbmCallTypes.StormCell => "720",
        IbmCallTypes.VAAC => "6015",
        _ => null,
    };

    /// <summary>The error kind of a vector call type's failures; <c>NA</c> for every other.</summary>
    public static ActionErrorType IbmCallTypeToActionType(IbmCallTypes callType) => callType switch
    {
        IbmCallTypes.METAR => ActionErrorType.IBM_METAR,
        IbmCallTypes.TFR => ActionErrorType.IBM_Tfr,
        IbmCallTypes.AIRMET => ActionErrorType.IBM_Airmet,
        IbmCallTypes.SIGMET => ActionErrorType.IBM_Sigmet,
        IbmCallTypes.StormCell => ActionErrorType.IBM_StormCell,
        IbmCallTypes.VAAC => ActionErrorType.IBM_VAAC,
        _ => ActionErrorType.NA,
    };

    /// <summary>The name of a vector call type or "Airspace"; "[ NA ]" for every other.</summary>
    public static string GetIbmCallTypeStringFromCallType(IbmCallTypes callType) => callType switch
    {
        IbmCallTypes.METAR => "METAR",
        IbmCallTypes.TFR => "TFR",
        IbmCallTypes.AIRMET => "AIRMET",
        IbmCallTypes.SIGMET => "SIGMET",
        IbmCallTypes.StormCell => "StormCell",
        IbmCallTypes.VAAC => "VAAC",
        IbmCallTypes.Airspace => "Airspace",
        _ => "[ NA ]",
    };
}
