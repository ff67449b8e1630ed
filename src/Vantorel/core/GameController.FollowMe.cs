using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// Follow-me: the followed aircraft alone is requested again on a short period. This is the request's entry
/// point; the request itself goes through the traffic loaders once they exist.
/// </summary>
public sealed partial class GameController
{
    /// <summary>One follow request; the countdown starts again when it ends, whether the request worked or not.</summary>
    public IEnumerator FollowMeUpdate()
    {
        if (!InTimeTravel) lastLoadedDateTime = EngineHost.Current!.Clock.UtcNow;
        followMeTimeRemaining = folowMeWaitTime;
        yield break;
    }
}
