namespace Vantorel.Traffic.Display;

/// <summary>The source details of one aircraft object; created with the object and never replaced.</summary>
public sealed class TrafficUnit
{
    /// <summary>Name of the reply's position-type value (such as "AdsbIcao" or "Mlat"); "[ NA ]" when unknown, empty after a reset.</summary>
    public string sourceType = "";

    /// <summary>Emitter category text ("A0".."D7"); "[ NA ]" when unknown.</summary>
    public string icaoCategory = "";

    /// <summary>Autopilot modes joined by "|"; "[NA]" when the reply has none.</summary>
    public string navMode = "";

    /// <summary>Radius of containment in metres; 0 = unknown.</summary>
    public long radiusOfContainment;

    /// <summary>Back to the state of an object that was never filled.</summary>
    public void Clear()
    {
        sourceType = "";
        icaoCategory = "";
        navMode = "";
        radiusOfContainment = 0;
    }
}
