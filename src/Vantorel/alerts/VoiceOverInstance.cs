using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

/// <summary>One queued spoken alert: its aircraft (none for the sample), the address, the text.</summary>
public sealed class VoiceOverInstance
{
    public const string SampleAddress = "sample";

    public TrafficCube? trafficCube;
    public string trafficHexCode = "";
    public string dialogue = "";
    public bool isSample;
}
