namespace Vantorel.Traffic.Data;

/// <summary>
/// One feeder of the feeder list, as its file keeps it: the fields in this order are the keys of the file. Only
/// <see cref="UUID"/> and the label <see cref="UserField01"/> are set here; the others travel through the file
/// unchanged.
/// </summary>
public sealed class FeederUUID
{
    public string UUID = "";
    public string lat = "";
    public string lon = "";
    public string elevation = "";
    public int feedCount;
    public string UserField01 = "";
    public string UserField02 = "";
    public string UserField02_ShowingBool = "";
    public string lastReturn = "";
    public string lastReturnUtcTime = "";

    /// <summary>Whether a text is a feeder identifier: a UUID in its usual 8-4-4-4-12 hexadecimal form, nothing around it.</summary>
    public static bool IsValidUuid(string? text) =>
        text is { Length: 36 } && Guid.TryParseExact(text, "D", out _);
}
