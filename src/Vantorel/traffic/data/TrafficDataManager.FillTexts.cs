using System.Globalization;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The texts a fill writes into an aircraft object, formatted into a stack buffer and compared with what the
/// object holds before any string is made: a cycle over aircraft whose figures did not change allocates nothing
/// for them, and an unchanged object keeps its own strings instead of taking the new reply's equal copies (which
/// would tie old objects to young strings and keep the collector busy in proportion to the traffic).
/// </summary>
public sealed partial class TrafficDataManager
{
    // long enough for any of the formatted figures (four numbers and three separators at most)
    private const int FigureBuffer = 128;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The held string when it equals the new value in content, else the new value ("" for none).</summary>
    internal static string Kept(string held, string? value)
    {
        value ??= "";
        return string.Equals(held, value, StringComparison.Ordinal) ? held : value;
    }

    /// <summary>The held string when it equals <paramref name="text"/>, else a new string of it.</summary>
    internal static string Kept(string held, ReadOnlySpan<char> text) =>
        held.AsSpan().SequenceEqual(text) ? held : new string(text);

    /// <summary>Writes a label only when its text changes; the string is made only then.</summary>
    private static void SetText(LabelText? label, ReadOnlySpan<char> text)
    {
        if (label is null || label.Text.AsSpan().SequenceEqual(text)) return;
        label.Text = new string(text);
    }

    /// <summary>Writes "<paramref name="first"/>:<paramref name="second"/>" only when the label's text differs.</summary>
    private static void SetJoinedText(LabelText? label, string first, string second)
    {
        if (label is null) return;
        var held = label.Text.AsSpan();
        if (held.Length == first.Length + 1 + second.Length && held.StartsWith(first, StringComparison.Ordinal)
            && held[first.Length] == ':' && held.EndsWith(second, StringComparison.Ordinal))
            return;
        label.Text = string.Concat(first, ":", second);
    }

    /// <summary>The speed label and value of a version-2 record for the chosen speed kind (GS, IAS or TAS; any other leaves both).</summary>
    private static void FillV2Speed(TrafficCube cube, string airSpeedType, double? gs, long? ias, long? tas)
    {
        Span<char> buffer = stackalloc char[FigureBuffer];
        int n;
        switch (airSpeedType)
        {
            case "GS":
                cube.aircraftSpeed = (float)(gs ?? 0);
                if (gs is { } g)
                {
                    n = ShortestText.Write(g, buffer);
                    "kt GS".CopyTo(buffer[n..]);
                    SetText(cube.speedTxt, buffer[..(n + 5)]);
                }
                else
                {
                    SetText(cube.speedTxt, "[GS NA]");
                }
                break;
            case "IAS":
            case "TAS":
                bool indicated = airSpeedType == "IAS";
                if ((indicated ? ias : tas) is { } speed)
                {
                    cube.aircraftSpeed = speed;
                    buffer.TryWrite(Inv, $"{speed}kt {airSpeedType}", out n);
                }
                else
                {
                    cube.aircraftSpeed = (float)(gs ?? 0);
                    if (gs is { } g2) buffer.TryWrite(Inv, $"{g2}kt GS [{airSpeedType} NA]", out n);
                    else buffer.TryWrite(Inv, $"kt GS [{airSpeedType} NA]", out n);
                }
                SetText(cube.speedTxt, buffer[..n]);
                break;
        }
    }

    /// <summary>
    /// The last position text, latitude ":" longitude ":" altitude ":" age of the position report in seconds
    /// (empty parts for missing values), kept when it did not change.
    /// </summary>
    private static void FillLastPosition(TrafficCube cube, double? lat, double? lon, float alt, double? age)
    {
        Span<char> buffer = stackalloc char[FigureBuffer];
        int at = 0;
        if (lat is { } la) at += Format(la, buffer);
        buffer[at++] = ':';
        if (lon is { } lo) at += Format(lo, buffer[at..]);
        buffer[at++] = ':';
        at += Format(alt, buffer[at..]);
        buffer[at++] = ':';
        if (age is { } a) at += Format(a, buffer[at..]);
        cube.lastPositionString = Kept(cube.lastPositionString, buffer[..at]);
    }

    private static int Format(double value, Span<char> into) => ShortestText.Write(value, into);

    private static int Format(float value, Span<char> into) => ShortestText.Write(value, into);
}
