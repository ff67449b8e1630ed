using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The time-zone look-up: the offset of a place from UTC at a moment, for the local times at home. Every look-up
/// calls back, with the last reply it holds when the request fails (none before the first success).
/// </summary>
public sealed class GoogleTimeZoneApi : Behaviour
{
    public GameController? gameController;
    public DataController? dataController;

    /// <summary>The last reply read; none before the first.</summary>
    public GoogleTimeZoneReturn? googleTimeZoneReturn;

    protected override void Start()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
    }

    /// <summary>Asks for the offset of the place at <paramref name="dateTimeUtc"/> and calls back with the reply held at the end.</summary>
    public IEnumerator GetTimeAtLocationCoroutine(string lat, string lon, DateTime dateTimeUtc, Action<GoogleTimeZoneReturn?>? callback)
    {
        // before the scene has started nothing is sent
        if (gameController is null)
        {
            callback?.Invoke(googleTimeZoneReturn);
            yield break;
        }
        gameController.UpdateDebugText("TIME ZONE LOOKUP: " + lat + " / " + lon);
        // The web look-up belongs here; until it is built every request fails and the last reply stands.
        gameController.UpdateDebugText("[ DOWNLOADING ERROR : no time-zone service ]");
        yield return null;
        callback?.Invoke(googleTimeZoneReturn);
    }
}
