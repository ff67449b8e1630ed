using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History.ForeFlight;
using Vantorel.Traffic.Display;

namespace Vantorel.History;

/// <summary>
/// Imports a pilot's KML track log: the file is read as XML (no DTD, nothing fetched), turned into JSON (saved
/// too when asked), decoded as <see cref="FfTrackLogData"/> and drawn as one line from red at its first point to
/// green at its last, named after the flight's title, tail number and lift-off time. Each import adds a line.
/// </summary>
public sealed class ForeFlightTracksReader : Behaviour
{
    public const string ProcessingText = "Processing TrackLog";
    public const string FailedText = "TRACK LOG IMPORT FAILED: ";
    public const string NotAvailable = "NA";
    public const string AltitudeArrayName = "altitude";
    public const string TitleDataName = "flightTitle";
    public const string TailNumberDataName = "tailNumber";

    public static readonly Color StartColour = new(1f, 0f, 0f, 1f);
    public static readonly Color EndColour = new(0f, 1f, 0f, 1f);

    /// <summary>The line template of the installation.</summary>
    public Prefab? trackLogLineTemplate;

    /// <summary>Where lines go on the flat map.</summary>
    public Transform? trackLogParent;

    /// <summary>The import control's switch: save the converted JSON as well.</summary>
    public bool saveJosnFile;

    public GameController? gameController;
    public SaveSerial? saveSerial;
    public VantorelFormulas? vantorelFormulas;

    private readonly List<TrackLogTraceDraw> drawn = new();
    private Routine? importing;

    /// <summary>The lines drawn so far, oldest first.</summary>
    public IReadOnlyList<TrackLogTraceDraw> DrawnTracks
    {
        get
        {
            drawn.RemoveAll(t => !t);
            return drawn;
        }
    }

    /// <summary>An import is waiting on a dialog or running.</summary>
    public bool IsImporting => importing is { IsDone: false };

    private GameController? Game => gameController ? gameController : gameController = ManagerCache.Get<GameController>();

    private SaveSerial? Files => saveSerial ? saveSerial : saveSerial = ManagerCache.Get<SaveSerial>();

    private VantorelFormulas? Formulas => vantorelFormulas ? vantorelFormulas : vantorelFormulas = ManagerCache.Get<VantorelFormulas>();

    private void Status(string text) => Game?.UpdateDebugText(text);

    private void Log(string text, VantorelLogLevel level) => Game?.appLogging?.MakeLogEntry(text, level);

    /// <summary>The import control: asks for the file and draws it; <paramref name="saveJosnFile"/> also saves its JSON.</summary>
    public void LoadUserXlmFileFromDisk(bool saveJosnFile)
    {
        // a second press while the dialog is open would stack a second dialog
        if (IsImporting) return;
        importing = StartRoutine(Import(saveJosnFile));
    }

    private IEnumerator Import(bool saveJosnFile)
    {
        var files = Files;
        if (files is null) yield break;
        var choice = files.ChooseXMLFileOpenLocationAsync();
        yield return choice;
        if (choice.Path.Length == 0) yield break;

        string json;
        try
        {
            json = ToJson(files.LoadFileFromDiskPath(choice.Path));
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            Failed(Path.GetFileName(choice.Path) + " is not a readable track log: " + e.Message);
            yield break;
        }

        if (saveJosnFile)
        {
            var target = files.ChooseTrackLogJsonSaveLocationAsync();
            yield return target;
            if (target.Path.Length > 0)
            {
                try
                {
                    AtomicFile.WriteAllText(target.Path, json + "\n", new UTF8Encoding(false));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    // the drawing does not depend on the copy
                    Status(FailedText + "the JSON could not be saved: " + e.Message);
                    Log("Track log JSON not saved to " + target.Path + ": " + e.Message, VantorelLogLevel.Warning);
                }
            }
        }

        FfTrackLogData? data;
        try
        {
            data = FfTrackLogData.FromJson(json);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or UriFormatException or InvalidOperationException)
        {
            Failed(Path.GetFileName(choice.Path) + " does not hold a track in the expected form: " + e.Message);
            yield break;
        }
        if (data is null)
        {
            Failed(Path.GetFileName(choice.Path) + " holds no track");
            yield break;
        }
        ShowTrackLogTrace(data);
    }

    /// <summary>XML text to the compact JSON the model is written against; a DTD or a text that is not XML throws.</summary>
    public static string ToJson(string xml) => XmlToJson.Convert(xml ?? "");

    /// <summary>Draws one track; null, with the reason on the status line, when the log gives nothing to draw.</summary>
    public TrackLogTraceDraw? ShowTrackLogTrace(FfTrackLogData ffTrackLogData)
    {
        ArgumentNullException.ThrowIfNull(ffTrackLogData);
        Game?.UpdateWorkingProgressBar();
        Status(ProcessingText);
        var points = TrackPoints(ffTrackLogData, out string problem);
        if (points is null)
        {
            Failed(problem);
            return null;
        }
        var (title, tail) = TitleAndTail(ffTrackLogData);
        string liftOff = ffTrackLogData.Kml?.Document?.Placemark?[0]?.GxTrack?.When is { Count: > 0 } when ? LiftOffText(when[0]) : "";

        var formulas = Formulas;
        if (formulas is null)
        {
            Failed("the map is not ready");
            return null;
        }
        var positions = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) positions[i] = formulas.GetVantorelPosition(points[i].Lat, points[i].Lon, points[i].Altitude);

        var go = trackLogLineTemplate is not null ? Instantiate(trackLogLineTemplate) : new SceneObject("TrackLog");
        go.Name = title + "_" + tail + "_" + liftOff;
        var draw = go.GetComponent<TrackLogTraceDraw>() ?? go.AddComponent<TrackLogTraceDraw>();
        var line = draw.lineRenderer ??= go.GetComponent<LineRenderer>() ?? go.AddComponent<LineRenderer>();
        bool globe = Game is { isRoundMap: true };
        var parent = globe ? (Game?.roundMap ? Game!.roundMap!.Transform : null) : trackLogParent;
        go.Transform.SetParent(parent, false);
        // on the globe the points are in the globe's own frame
        line.UseWorldSpace = !globe;
        draw.tailNumber = tail;
        draw.flightTitle = title;
        draw.liftOffDateTime = liftOff;
        line.StartColor = StartColour;
        line.EndColor = EndColour;
        draw.posVectorArray = positions;
        draw.SetLinePositions(positions);
        drawn.Add(draw);
        return draw;
    }

    /// <summary>
    /// The points of the first placemark's track: the coordinates' latitude (second piece) and longitude (first),
    /// with the altitude of the same index from the "altitude" arrays. A coordinate whose latitude or longitude does
    /// not read is left out rather than drawn at 0°, 0°. Null, with the reason, when there is no track or the
    /// altitudes are fewer than the coordinates.
    /// </summary>
    public static List<TrackLogTraceData>? TrackPoints(FfTrackLogData data, out string problem)
    {
        ArgumentNullException.ThrowIfNull(data);
        var document = data.Kml?.Document;
        if (document?.Placemark is not { Count: > 0 } placemarks || placemarks[0]?.GxTrack is not { } track)
        {
            problem = "the first placemark holds no track";
            return null;
        }
        var altitudes = new List<float>();
        foreach (var array in document.ExtendedData?.SchemaData?.GxSimpleArrayData ?? [])
        {
            if (array is null || !string.Equals(array.Name, AltitudeArrayName, StringComparison.Ordinal)) continue;
            foreach (string? value in array.GxValue ?? []) altitudes.Add(ReadNumber(value, out double feet) ? (float)feet : 0f);
        }
        var coordinates = track.GxCoord ?? [];
        if (altitudes.Count < coordinates.Count)
        {
            problem = "the track has " + coordinates.Count.ToString(CultureInfo.InvariantCulture) + " positions but "
                + altitudes.Count.ToString(CultureInfo.InvariantCulture) + " altitudes";
            return null;
        }
        var points = new List<TrackLogTraceData>(coordinates.Count);
        for (int i = 0; i < coordinates.Count; i++)
        {
            string[] pieces = (coordinates[i] ?? "").Split(' ');
            if (pieces.Length < 2 || !ReadNumber(pieces[1], out double lat) || !ReadNumber(pieces[0], out double lon)) continue;
            if (lat is < -90 or > 90 || lon is < -180 or > 180) continue;
            points.Add(new TrackLogTraceData(lat, lon, altitudes[i]));
        }
        if (points.Count == 0)
        {
            problem = "the track has no readable position";
            return null;
        }
        problem = "";
        return points;
    }

    /// <summary>Title and tail number from the document's data ("NA" when absent; the last match wins).</summary>
    public static (string Title, string TailNumber) TitleAndTail(FfTrackLogData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        string title = NotAvailable, tail = NotAvailable;
        foreach (var datum in data.Kml?.Document?.ExtendedData?.Data ?? [])
        {
            if (datum is null) continue;
            if (string.Equals(datum.Name, TitleDataName, StringComparison.Ordinal)) title = datum.Value ?? "";
            else if (string.Equals(datum.Name, TailNumberDataName, StringComparison.Ordinal)) tail = datum.Value ?? "";
        }
        return (title, tail);
    }

    /// <summary>The lift-off time in the device's general date and long time pattern, a blank and the UTC offset.</summary>
    public static string LiftOffText(DateTimeOffset when) =>
        when.DateTime.ToString("G", CultureInfo.CurrentCulture) + " " + when.ToString("zzz", CultureInfo.InvariantCulture);

    private static bool ReadNumber(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private void Failed(string reason)
    {
        Status(FailedText + reason);
        Log("Track log import failed: " + reason, VantorelLogLevel.Warning);
    }
}
